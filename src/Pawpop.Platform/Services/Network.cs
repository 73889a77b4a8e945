namespace Pawpop.Platform;

/// <summary>The device's network reachability as the game asks for it. An override set on the engine (tests, the
/// command line) wins, then the PAWPOP_NETWORK variable (lan, carrier, none), then the operating system's interfaces.</summary>
public static class Network
{
    public const string Variable = "PAWPOP_NETWORK";
    public const string CommandLineOption = "--network";

    public static NetworkReachability Reachability => ReachabilityFor(Engine.CurrentOrNull);

    /// <summary>The current engine's override; null asks the variable and then the system.</summary>
    public static NetworkReachability? Override
    {
        get => Engine.Current.GetService<NetworkOverride>()?.Value;
        set => SetOverride(Engine.Current, value);
    }

    public static void SetOverride(Engine engine, NetworkReachability? value)
    {
        var holder = engine.GetService<NetworkOverride>();
        if (holder is null)
        {
            holder = new NetworkOverride();
            engine.SetService(holder);
        }
        holder.Value = value;
    }

    public static NetworkReachability ReachabilityFor(Engine? engine, Func<string, string?>? environment = null)
    {
        if (engine?.GetService<NetworkOverride>()?.Value is { } forced) return forced;
        string? variable;
        try { variable = (environment ?? Environment.GetEnvironmentVariable)(Variable); }
        catch (System.Security.SecurityException) { variable = null; }
        if (Parse(variable) is { } fromVariable) return fromVariable;
        return NetworkInterfaceProbe.Current;
    }

    /// <summary>The value of "--network lan" or "--network=lan" among a host's arguments; null when absent or not understood.</summary>
    public static NetworkReachability? FromCommandLine(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        NetworkReachability? found = null;
        for (int i = 0; i < args.Count; i++)
        {
            var a = args[i];
            if (a == CommandLineOption && i + 1 < args.Count) found = Parse(args[++i]);
            else if (a.StartsWith(CommandLineOption + "=", StringComparison.Ordinal)) found = Parse(a[(CommandLineOption.Length + 1)..]);
        }
        return found;
    }

    /// <summary>"lan"/"wifi", "carrier"/"mobile", "none"/"offline"; anything else is null.</summary>
    public static NetworkReachability? Parse(string? text) => text?.Trim().ToLowerInvariant() switch
    {
        "lan" or "wifi" or "wi-fi" or "local" => NetworkReachability.ReachableViaLocalAreaNetwork,
        "carrier" or "mobile" or "cellular" => NetworkReachability.ReachableViaCarrierDataNetwork,
        "none" or "offline" or "off" => NetworkReachability.NotReachable,
        _ => null,
    };

    /// <summary>Holds an engine's override among its services.</summary>
    sealed class NetworkOverride
    {
        public NetworkReachability? Value;
    }
}
