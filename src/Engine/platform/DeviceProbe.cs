using System.Globalization;
using System.Net.NetworkInformation;

namespace Mossgrove.Engine;

/// <summary>What the desktop tells about the device: its language and whether a network is up.</summary>
public static class DeviceProbe
{
    /// <summary>The language from "ja"/"en" if given, else LANG / LC_ALL / the user's culture.</summary>
    public static SystemLanguage Language(string? overrideCode, Func<string, string?>? environment = null)
    {
        if (!string.IsNullOrEmpty(overrideCode))
            return FromCode(overrideCode);
        environment ??= Environment.GetEnvironmentVariable;
        var code = environment("LC_ALL") is { Length: > 0 } all ? all
            : environment("LANG") is { Length: > 0 } lang ? lang
            : CultureInfo.CurrentUICulture.Name;
        return FromCode(code);
    }

    private static SystemLanguage FromCode(string code)
    {
        code = code.ToLowerInvariant();
        if (code.StartsWith("ja"))
            return SystemLanguage.Japanese;
        if (code.StartsWith("en") || code is "c" or "posix" or "" || code.StartsWith("c."))
            return SystemLanguage.English;
        return SystemLanguage.Other;
    }

    /// <summary>Reachable over the local network when any interface other than loopback is up.</summary>
    public static NetworkReachability Reachability(bool offline)
    {
        if (offline)
            return NetworkReachability.NotReachable;
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.NetworkInterfaceType == NetworkInterfaceType.Loopback)
                    continue;
                if (nic.OperationalStatus is OperationalStatus.Up or OperationalStatus.Unknown)
                    return NetworkReachability.ReachableViaLocalAreaNetwork;
            }
        }
        catch (NetworkInformationException)
        {
            // Unknown: treat as unreachable, the cautious answer.
        }
        return NetworkReachability.NotReachable;
    }
}
