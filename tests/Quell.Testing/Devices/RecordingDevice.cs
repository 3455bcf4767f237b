namespace Quell.Testing;

/// <summary>A device whose network state is chosen by the test and which only notes what it should open.</summary>
public sealed class RecordingDevice : IDevice
{
    public Reachability Reachability { get; set; } = Reachability.LocalNetwork;

    public List<Uri> Opened { get; } = [];

    public void OpenUrl(Uri url) => Opened.Add(url);
}
