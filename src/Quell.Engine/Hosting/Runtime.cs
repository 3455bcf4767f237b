namespace Quell.Engine;

/// <summary>The engine's life, one to a process: started on a host, stepped frame by frame, shut down.</summary>
public static class Runtime
{
    private static Host? host;

    public static Host Host => host ?? throw new InvalidOperationException("The engine has not been started.");

    /// <summary>False in a tool that only uses the engine's types.</summary>
    public static bool IsStarted => host is not null;

    /// <summary>Starts the engine with an empty scene. The calling thread is the main thread.</summary>
    public static void Start(Host on)
    {
        Directory.CreateDirectory(on.PersistentPath);
        host = on;
        Time.Start();
        Audio.Start();
    }

    /// <summary>Runs one frame. This is the order of calls that everything else relies on.</summary>
    public static void Step()
    {
        Time.BeginFrame();
        Input.BeginFrame();
        Audio.BeginFrame();
        MainThread.RunPosted();
        SceneLoader.ChangeIfDue();
        Canvas.FitAll();
        Passes.StartWaiting();

        while (Time.NextPhysicsStep())
        {
            Passes.Run(Call.PhysicsStep);
            Physics.Step();
            Routine.ResumeAfterPhysicsStep();
        }

        EventSystem.Update();
        Passes.Run(Call.Frame);
        Routine.ResumeAfterFrame();
        Tween.StepAll();

        Passes.Run(Call.LateFrame);
        Graveyard.DestroyDue();

        Passes.Run(Call.Gui);
        Canvas.RebuildAll();
        Drawing.Render();

        Routine.ResumeAtEndOfFrame();
        Graveyard.DestroyDue();
        Audio.EndFrame();
        Preferences.EndFrame();
    }

    /// <summary>Tells the components that the application went to the background or came back.</summary>
    public static void SetPaused(bool paused)
    {
        if (Application.IsPaused == paused)
            return;
        Application.IsPaused = paused;
        Stage.Broadcast(paused ? Call.Pause : Call.Resume);
        Audio.SetPaused(paused);

        // A phone may end a paused application without another word.
        if (paused)
            Preferences.Save();
    }

    /// <summary>Makes the quit calls, destroys the scene and saves the preferences.</summary>
    public static void Shutdown()
    {
        Application.Quit();
        Stage.Broadcast(Call.Quit);
        Stage.DestroyAll();
        Audio.Shutdown();
        Preferences.Save();
        Application.RaiseExiting();
    }
}
