namespace Duomi.Desktop.Tests.Support;

/// <summary>A test that needs the team chat server's Node.js; skipped (not passed) where node is missing.</summary>
public sealed class NodeFactAttribute : FactAttribute
{
    public NodeFactAttribute()
    {
        if (!DesktopProcess.IsOnPath("node"))
        {
            Skip = "Node.js (node) is not installed; ./test.sh installs it.";
        }
    }
}
