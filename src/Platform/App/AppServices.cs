using System.Diagnostics;
using System.Net.NetworkInformation;
using System.Runtime.InteropServices;

namespace Emberblade.Platform;

/// <summary>Application services: platform, identifier, links, quitting, data folder.</summary>
public sealed class AppServices
{
    public const string DefaultApplicationIdentifier = "com.emberblade.game";

    /// <summary>The scheme of links into the application store.</summary>
    public const string StoreScheme = "market";

    readonly Log log;
    bool? reachableOverride;

    /// <summary>"Linux", "Windows", "macOS" or "Other". Game code compares it to pick per-platform
    /// behaviour; tests set it to try another platform's path.</summary>
    public string platform = CurrentPlatform();

    public readonly string applicationIdentifier = DefaultApplicationIdentifier;

    /// <summary>The device's model name, e.g. "Desktop (Ubuntu 24.04.1 LTS)".</summary>
    public string deviceModel = "Desktop (" + RuntimeInformation.OSDescription.Trim() + ")";

    /// <summary>The folder for preferences, asset files and the log.</summary>
    public string persistentDataPath;

    /// <summary>Set by <see cref="Quit"/>; the host ends its loop when it sees it.</summary>
    public bool quitRequested;

    /// <summary>Whether the window has the focus; the desktop program keeps it up to date.</summary>
    public bool hasFocus = true;

    /// <summary>Starts the desktop's link opener. Tests replace it to see what would run;
    /// it returns false when nothing could be started.</summary>
    public Func<ProcessStartInfo, bool> launcher = StartProcess;

    public AppServices(Log log, string? persistentDataPath = null)
    {
        this.log = log;
        this.persistentDataPath = persistentDataPath ?? DataFolder.Default();
    }

    /// <summary>True when some network connection is up (any interface besides loopback), without
    /// sending anything. Set it to pin the answer.</summary>
    public bool internetReachable
    {
        get => reachableOverride ?? DetectNetwork();
        set => reachableOverride = value;
    }

    public void Quit()
    {
        if (!quitRequested) log.Info("quit requested");
        quitRequested = true;
    }

    /// <summary>Opens an http, https or store link in the desktop's opener. Anything else (files,
    /// scripts, other programs' schemes) is refused and logged. The link goes to the opener as one
    /// argument and never through a shell, so nothing in it is run as a command.</summary>
    public bool OpenLink(string url)
    {
        string? refusal = CheckLink(url);
        if (refusal != null)
        {
            log.Error($"open link: refused \"{url}\": {refusal}");
            return false;
        }
        ProcessStartInfo start = OpenCommand(url, platform);
        bool started;
        try
        {
            started = launcher(start);
        }
        catch (Exception ex)
        {
            // A missing opener or a refused start must not take the game down.
            log.Error($"open link: could not start {start.FileName} for \"{url}\": {ex.Message}");
            return false;
        }
        if (!started) log.Error($"open link: could not start {start.FileName} for \"{url}\"");
        else log.Info("open link: " + url);
        return started;
    }

    /// <summary>Why a link may not be opened, or null when it may.</summary>
    internal static string? CheckLink(string? url)
    {
        if (string.IsNullOrEmpty(url)) return "the link is empty";
        foreach (char c in url)
            if (char.IsWhiteSpace(c) || char.IsControl(c)) return "the link holds spaces or control characters";
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri)) return "not an absolute link";
        string scheme = uri.Scheme.ToLowerInvariant();
        if (scheme == Uri.UriSchemeHttp || scheme == Uri.UriSchemeHttps)
            return string.IsNullOrEmpty(uri.Host) ? "the link has no host" : null;
        if (scheme == StoreScheme) return null;
        return $"the scheme \"{uri.Scheme}\" is not http, https or {StoreScheme}";
    }

    /// <summary>The opener for a platform: the shell's file association on Windows, "open" on
    /// macOS, "xdg-open" elsewhere. Only Windows needs shell execution, and there the link is the
    /// file name, not a command line.</summary>
    internal static ProcessStartInfo OpenCommand(string url, string platform)
    {
        if (platform == "Windows") return new ProcessStartInfo(url) { UseShellExecute = true };
        var start = new ProcessStartInfo(platform == "macOS" ? "open" : "xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(url);
        return start;
    }

    static bool StartProcess(ProcessStartInfo start)
    {
        using Process? process = Process.Start(start);
        return process != null;
    }

    static string CurrentPlatform()
    {
        if (OperatingSystem.IsLinux()) return "Linux";
        if (OperatingSystem.IsWindows()) return "Windows";
        if (OperatingSystem.IsMacOS()) return "macOS";
        return "Other";
    }

    static bool DetectNetwork()
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable();
        }
        catch (Exception ex) when (ex is NetworkInformationException or PlatformNotSupportedException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
