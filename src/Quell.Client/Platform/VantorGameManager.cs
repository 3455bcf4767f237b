namespace Quell.Client;

/// <summary>Tells the module "game.LuaGameManager" when the application pauses, resumes and quits.</summary>
public sealed class VantorGameManager : LuaBehaviourBase
{
    private const string FuncOnApplicationPause = "OnApplicationPause";
    private const string FuncOnApplicationQuit = "OnApplicationQuit";

    [Script]
    public static VantorGameManager? Instance => VantorSingleton.GetSingleTon<VantorGameManager>();

    /// <summary>Does nothing; scripts call it to have the manager made.</summary>
    [Script]
    public void Init()
    {
    }

    protected override void OnWake()
    {
        m_LuaClassName = "game.LuaGameManager";
        base.OnWake();
    }

    protected override void OnPause(bool paused) => CallMethod(FuncOnApplicationPause, paused);

    protected override void OnQuit() => CallMethod(FuncOnApplicationQuit);

    protected override void OnDestroy()
    {
        LocalizationImporter.OnDestroy();
        base.OnDestroy();
    }
}
