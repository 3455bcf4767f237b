/*
 * Asks the operating system anew on each call, and turns its failures into None or a logged
 * warning.
 */
using System.ComponentModel;
using System.Diagnostics;
using System.Net.NetworkInformation;

namespace Quell.Engine;

/// <summary>The machine that the process runs on.</summary>
public sealed class MachineDevice : IDevice
{
    public Reachability Reachability
    {
        get
        {
            try
            {
                // The highest value among the links wins, so the order of Reachability's members
                // matters. Max would throw on an empty sequence without DefaultIfEmpty.
                return NetworkInterface.GetAllNetworkInterfaces().Select(ReachabilityOf).DefaultIfEmpty().Max();
            }
            catch (NetworkInformationException)
            {
                return Reachability.None;
            }
        }
    }

    public void OpenUrl(Uri url)
    {
        try
        {
            // Without the shell, the address would be taken for a program's file name. Dispose
            // only releases the handle.
            Process.Start(new ProcessStartInfo(url.AbsoluteUri) { UseShellExecute = true })?.Dispose();
        }
        catch (Win32Exception error)
        {
            Log.Warning($"Cannot open {url}: {error.Message}");
        }
    }

    /// <summary>
    /// The state is tested first, so a link that is down counts as None whatever its type.
    /// </summary>
    private static Reachability ReachabilityOf(NetworkInterface link) => link switch
    {
        { OperationalStatus: not OperationalStatus.Up } => Reachability.None,
        { NetworkInterfaceType: NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel } => Reachability.None,
        { NetworkInterfaceType: NetworkInterfaceType.Ppp } => Reachability.Carrier,
        { NetworkInterfaceType: NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2 } => Reachability.Carrier,
        _ => Reachability.LocalNetwork,
    };
}
