namespace Quell.Engine;

/// <summary>The calls that the engine makes on a component. The first four are the passes of a frame.</summary>
internal enum Call
{
    PhysicsStep,
    Frame,
    LateFrame,
    Gui,
    Wake,
    Enable,
    Start,
    Disable,
    Destroy,
    Pause,
    Resume,
    Quit,
}
