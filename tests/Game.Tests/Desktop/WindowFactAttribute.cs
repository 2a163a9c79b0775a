using System.Runtime.InteropServices;

namespace Emberblade.Game.Tests.Desktop;

/// <summary>A test that opens a real window: skipped, with the reason, where none can open.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (OperatingSystem.IsLinux() && RuntimeInformation.OSArchitecture == Architecture.Arm64)
            Skip = "Raylib-cs ships no native raylib for 64-bit Arm Linux";
        else if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "no DISPLAY: run the tests under xvfb-run to include the window";
    }
}
