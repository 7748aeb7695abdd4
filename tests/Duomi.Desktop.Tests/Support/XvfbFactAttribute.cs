namespace Duomi.Desktop.Tests.Support;

/// <summary>A test that opens a real window on a virtual display of its own; skipped (not passed) where Xvfb is missing.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (!DesktopProcess.IsOnPath("Xvfb"))
        {
            Skip = "Xvfb is not installed, so no virtual display can be started for the window test.";
        }
    }
}
