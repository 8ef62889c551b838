using System.Net.NetworkInformation;

namespace Engine.Platform;

public enum Reachability
{
    NotReachable,
    ViaLocalArea,
}

public interface INetworkStatus
{
    Reachability Reachability { get; }
}

/// <summary>Answers from the machine's real interfaces: reachable when any non-loopback interface is up.</summary>
public sealed class MachineNetworkStatus : INetworkStatus
{
    public Reachability Reachability
    {
        get
        {
            try
            {
                foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
                {
                    if (nic.OperationalStatus == OperationalStatus.Up
                        && nic.NetworkInterfaceType != NetworkInterfaceType.Loopback
                        && nic.NetworkInterfaceType != NetworkInterfaceType.Tunnel)
                    {
                        return Reachability.ViaLocalArea;
                    }
                }
            }
            catch (NetworkInformationException)
            {
                // The platform cannot tell: report no network, which the game handles.
            }
            return Reachability.NotReachable;
        }
    }
}

/// <summary>A fixed answer, for tests.</summary>
public sealed class FixedNetworkStatus(Reachability reachability) : INetworkStatus
{
    public Reachability Reachability { get; set; } = reachability;
}
