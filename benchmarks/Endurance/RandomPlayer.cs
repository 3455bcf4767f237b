/*
 * Plays the sample with random input and disturbances, to bring out errors and leaks. Endurance
 * calls LogIn, then Act many times, then Rest, in each round; LogIn relies on the title that Rest
 * restores. Act draws a deed from a weighted table, performs it through the headless input and
 * lets some frames pass. Choices come from one seeded generator, so adding or reordering a draw
 * changes everything that follows for the same seed.
 */
using Quell.Client;
using Quell.Client.UI;

namespace Quell.Benchmarks;

/// <summary>Plays without sense or patience, while the server dies and the scripts are reloaded under it.</summary>
internal sealed class RandomPlayer
{
    private static readonly Key[] Keys = [Key.Escape, Key.Escape, Key.Escape, Key.Enter, Key.Space, Key.Up, Key.A];
    /// <summary>
    /// Rest returns to the first size, so it must be one in which the title can be used.
    /// </summary>
    private static readonly (int, int)[] Sizes = [(1280, 720), (1280, 720), (1024, 768), (1680, 720), (700, 900)];

    private readonly SampleRun run;
    private readonly HeadlessInput input;
    private readonly Random random;
    private readonly Action[] deeds;

    public RandomPlayer(SampleRun run, int seed)
    {
        (this.run, input, random) = (run, run.Player, new Random(seed));
        (Action Deed, int Weight)[] table =
        [
            (() => input.Click(AnyControl()), 400), (() => input.Click(AnyPoint()), 250), (Drag, 100), (Hold, 30),
            (TurnWheel, 40), (Pinch, 20), (PressKey, 60), (() => run.Step(random.Next(200)), 20), (Stall, 10),
            (Resize, 4), (Pause, 4), (ChangeStage, 15), (Reload, 4), (DropConnection, 3),
        ];
        // Repeats each deed as often as its weight, so that a plain random index picks by weight:
        // the weights add up to 960, and a click on a control fills 400 of these places.
        deeds = [.. table.SelectMany(row => Enumerable.Repeat(row.Deed, row.Weight))];
    }

    /// <summary>
    /// While false, Reload returns at once, whether drawn as a deed or as an interruption.
    /// </summary>
    public bool MayReload { get; set; }

    /// <summary>How often each kind of thing was done.</summary>
    public SortedDictionary<string, int> Done { get; } = [];

    public void Act()
    {
        // Left to chance, most of the time would pass on the title and in the settings.
        if (random.Next(6) == 0 && Dialog.isShow)
            Tap(Key.Escape);
        else if (random.Next(4) == 0 && Stage.Find("title/Play") is { } play)
            input.Click(MiddleOf(play));
        else
            deeds[random.Next(deeds.Length)]();
        // One time in three at most two frames pass, so that deeds also fall close together or
        // into the same frame.
        run.Step(random.Next(3) == 0 ? random.Next(3) : random.Next(25));
    }

    /// <summary>Goes back to the title, with nothing open and nothing under way.</summary>
    public void Rest()
    {
        (run.Headless.Width, run.Headless.Height) = Sizes[0];
        run.Step(600);
        run.StepUntil(() => !run.IsChanging, "the curtain to rise");
        run.Lua("require('game.session').logOut()");
        run.StepUntil(() => !run.IsChanging, "the curtain to rise");
        // The condition acts as well as asks: each try closes a dialog or clicks something, then
        // steps 60 frames itself.
        run.StepUntil(() =>
        {
            // The button can exist beneath a dialog, so it must also be what a click would hit.
            if (Stage.Find("title/Play") is { } play && IsInReach(play))
                return true;
            if (Dialog.isShow)
                Tap(Key.Escape);
            else
                input.Click(AnyControl());
            run.Step(60);
            return false;
        }, "the title to be free of dialogs");
        run.Step(300);
    }

    /// <summary>Shows that the game can still be played.</summary>
    public void LogIn()
    {
        // Earlier rounds have been to the world too, so only a count above this one shows that
        // this login arrived.
        var visits = run.Milestones.GetValueOrDefault("stage: world");
        input.Click(MiddleOf(Stage.Find("title/Play")!));
        run.StepUntil(() => run.Milestones.GetValueOrDefault("stage: world") > visits, "the world");
    }

    private static Vector2 MiddleOf(SceneObject element) => UIManager.Instance.uiCamera!
        .WorldToScreenPoint(element.Transform.LocalToWorldPoint(new(((LayoutRect)element.Transform).Rect.Center, 0)))
        .AsVector2();

    /// <summary>
    /// The ray may hit a child, such as a caption on the button, which counts as the element
    /// itself.
    /// </summary>
    private static bool IsInReach(SceneObject element) =>
        EventSystem.Raycast(MiddleOf(element)).SceneObject?.Transform.IsWithin(element.Transform) == true;

    private Vector2 AnyPoint() => new(random.Next(Screen.Width), random.Next(Screen.Height));

    private Vector2 AnyControl()
    {
        // The check for a LayoutRect applies to both kinds of handler, and MiddleOf relies on it
        // for its cast.
        var controls = UIManager.Instance.SceneObject.GetComponentsInChildren<Component>()
            .Where(part => part is IPointerClickHandler or IPointerDownHandler && part.Transform is LayoutRect)
            .Select(part => part.SceneObject).ToArray();
        random.Shuffle(controls);
        // Taking the first in reach of a shuffled list gives each reachable control the same
        // chance, and stops casting rays once one is found. With none in reach it falls back to
        // any point.
        return controls.FirstOrDefault(IsInReach) is { } chosen ? MiddleOf(chosen) : AnyPoint();
    }

    private Vector2 Anywhere() => random.Next(2) == 0 ? AnyControl() : AnyPoint();

    private void Drag()
    {
        var (from, to, frames) = (Anywhere(), Anywhere(), random.Next(1, 20));
        input.Press(from);
        for (var i = 1; i <= frames; i++)
        {
            run.Step();
            // The last step has i equal to frames, so the pointer ends exactly on the target.
            input.MoveTo(Vector2.Lerp(from, to, (float)i / frames));
        }

        // Comes before the release, so that a reload or a stage change can strike in the middle of
        // a gesture.
        SometimesInterrupt();
        input.Release();
    }

    private void Hold()
    {
        input.Press(Stage.Find("chat/Talk") is { } talk ? MiddleOf(talk) : Anywhere());
        run.Step(random.Next(20, 90));
        SometimesInterrupt();
        input.Release();
    }

    private void Pinch()
    {
        Vector2[] from = [Anywhere(), Anywhere()], to = [Anywhere(), Anywhere()];
        const int frames = 6;
        for (var i = 0; i <= frames; i++)
        {
            // The constant frames serves as a pattern here: 0 begins the touch, 6 ends it.
            var phase = i switch { 0 => TouchPhase.Began, frames => TouchPhase.Ended, _ => TouchPhase.Moved };
            // Both fingers rest for frames 0 to 2, then jump: i % 2 puts them at the target in
            // frames 3 and 5, and back at the start in 4 and 6.
            for (var finger = 0; finger < 2; finger++)
                input.Touch(finger + 1, phase, i < 3 ? from[finger] : Vector2.Lerp(from[finger], to[finger], i % 2));
            run.Step();
        }
    }

    private void TurnWheel()
    {
        input.MoveTo(Anywhere());
        input.TurnWheel(random.Next(-5, 6));
    }

    private void PressKey() => Tap(Keys[random.Next(Keys.Length)]);

    private void Tap(Key key)
    {
        input.Press(key);
        run.Step(random.Next(4));
        input.Release(key);
    }

    /// <summary>
    /// One to five frames, each of which claims to have taken up to a second.
    /// </summary>
    private void Stall() => run.Step(random.Next(1, 6), frameTime: random.NextDouble());

    private void Resize() => (run.Headless.Width, run.Headless.Height) = Sizes[random.Next(Sizes.Length)];

    private void Pause()
    {
        Runtime.SetPaused(true);
        Runtime.SetPaused(false);
    }

    private void ChangeStage()
    {
        Count("stage changes");
        // Looks in package.loaded, as require would load the modules anew, and does nothing
        // without a player. The count above therefore includes tries made while logged out.
        run.Lua($"""
            if package.loaded['game.net.connection'].player then
                package.loaded['game.stages'].go('{(random.Next(2) == 0 ? "world" : "dungeon")}')
            end
            """);

        // The frames in which the level loads are the delicate ones.
        run.Step(random.Next(10, 30));
        // With one in six, three of the six draws interrupt, against 3 in 60 elsewhere. One of
        // them is ChangeStage again, so changes can nest.
        SometimesInterrupt(oneIn: 6);
    }

    private void Reload()
    {
        if (!MayReload)
            return;
        Count("reloads");
        run.Lua("VantorLuaManager.Instance:Init()");
    }

    private void DropConnection()
    {
        Count("dropped connections");
        run.KillServer();
        // Up to seven clicks meet the dead server before it is brought back, which the next login
        // needs.
        for (var taps = random.Next(8); taps > 0; taps--)
        {
            input.Click(AnyControl());
            run.Step(random.Next(25));
        }

        run.EnsureServer();
    }

    private void SometimesInterrupt(int oneIn = 60)
    {
        Action? interruption = random.Next(oneIn) switch
        {
            0 => Reload,
            1 => ChangeStage,
            2 => PressKey,
            _ => null,
        };
        interruption?.Invoke();
        // Without an interruption no frame passes here and no further number is drawn.
        run.Step(interruption is null ? 0 : random.Next(60));
    }

    private void Count(string what) => Done[what] = Done.GetValueOrDefault(what) + 1;
}
