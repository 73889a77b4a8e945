/*
 * Checks how network reachability is decided, from the most explicit source down to the machine's
 * own interfaces. An override held by an engine beats the variable passed in as a lookup, and with
 * neither of them the system is asked. The command line parser and the interface classifier are
 * tested on their own with plain values, so those cases need no real network.
 */
using System.Net.NetworkInformation;
using Pawpop.Platform;
using Info = Pawpop.Platform.NetworkInterfaceProbe.InterfaceInfo;

namespace Pawpop.Platform.Tests.Services;

public sealed class NetworkTests
{
    [Fact]
    public void An_engine_override_wins_over_the_variable_and_is_kept_per_engine()
    {
        using var a = new Engine(new EngineOptions { LogToStandardError = false });
        Network.SetOverride(a, NetworkReachability.ReachableViaCarrierDataNetwork);
        Assert.Equal(NetworkReachability.ReachableViaCarrierDataNetwork, Network.ReachabilityFor(a, _ => "lan"));

        // The second engine has no override, so the first one's carrier setting must not leak in
        // and the variable's "none" decides.
        using var b = new Engine(new EngineOptions { LogToStandardError = false });
        Assert.Equal(NetworkReachability.NotReachable, Network.ReachabilityFor(b, _ => "none"));
        // The static Override belongs to the current engine, so b has to be current before it is
        // set.
        b.MakeCurrent();
        Network.Override = NetworkReachability.ReachableViaLocalAreaNetwork;
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, Network.Reachability);
        // Null takes the override away rather than storing an answer, which lets the variable
        // count again.
        Network.Override = null;
        Assert.Equal(NetworkReachability.ReachableViaCarrierDataNetwork, Network.ReachabilityFor(b, _ => "carrier"));
    }

    [Theory]
    [InlineData(new[] { "--network", "carrier" }, NetworkReachability.ReachableViaCarrierDataNetwork)]
    [InlineData(new[] { "--windowed", "--network=none" }, NetworkReachability.NotReachable)]
    [InlineData(new[] { "--network", "WiFi" }, NetworkReachability.ReachableViaLocalAreaNetwork)]
    [InlineData(new[] { "--network" }, null)]
    [InlineData(new[] { "--network", "maybe" }, null)]
    public void The_command_line_option_reads_both_spellings_and_ignores_nonsense(string[] args, NetworkReachability? expected) =>
        Assert.Equal(expected, Network.FromCommandLine(args));

    [Fact]
    public void Asking_the_system_never_throws()
    {
        // With no engine and no variable the answer depends on the machine running the test, so
        // only its being a defined value can be checked.
        var answer = Network.ReachabilityFor(null, _ => null);
        Assert.True(Enum.IsDefined(answer));
    }

    /// <summary>
    /// An interface counts only when it is up, is no loopback and has true as its third value. The
    /// last row lists the carrier link first, so taking the first usable interface would fail it.
    /// </summary>
    public static TheoryData<Info[], NetworkReachability> Interfaces => new()
    {
        { [], NetworkReachability.NotReachable },
        { [new(NetworkInterfaceType.Loopback, OperationalStatus.Up, true)], NetworkReachability.NotReachable },
        { [new(NetworkInterfaceType.Ethernet, OperationalStatus.Up, true)], NetworkReachability.ReachableViaLocalAreaNetwork },
        { [new(NetworkInterfaceType.Wireless80211, OperationalStatus.Up, false)], NetworkReachability.NotReachable },
        { [new(NetworkInterfaceType.Wireless80211, OperationalStatus.Down, true)], NetworkReachability.NotReachable },
        { [new(NetworkInterfaceType.Wwanpp, OperationalStatus.Up, true)], NetworkReachability.ReachableViaCarrierDataNetwork },
        { [new(NetworkInterfaceType.Ppp, OperationalStatus.Up, true), new(NetworkInterfaceType.Wireless80211, OperationalStatus.Up, true)],
            NetworkReachability.ReachableViaLocalAreaNetwork },
    };

    [Theory]
    [MemberData(nameof(Interfaces))]
    public void Interfaces_are_classified_with_a_local_network_beating_carrier_data(Info[] interfaces, NetworkReachability expected) =>
        Assert.Equal(expected, NetworkInterfaceProbe.Classify(interfaces));
}
