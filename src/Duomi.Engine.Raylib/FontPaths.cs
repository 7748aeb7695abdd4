namespace Duomi.Engine.Raylib;

/// <summary>
/// The TrueType files text is drawn with. The regular face comes from <c>--font</c>, else the
/// <c>DUOMI_FONT</c> environment variable, else DejaVu Sans; the bold face is the file of the same name with
/// "-Bold" added next to it, when there is one (else bold text uses the regular face). Icons (private-use
/// characters) come from Font Awesome when it is installed; without it they are left out.
/// </summary>
public sealed record FontPaths(string Regular, string? Bold, string? Icons = null)
{
    public const string EnvironmentVariable = "DUOMI_FONT";
    public const string DefaultRegular = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    public const string DefaultIcons = "/usr/share/fonts/truetype/font-awesome/fontawesome-webfont.ttf";

    public static FontPaths Resolve(string? explicitPath, string? environmentValue) =>
        ResolveText(explicitPath, environmentValue) with { Icons = File.Exists(DefaultIcons) ? DefaultIcons : null };

    private static FontPaths ResolveText(string? explicitPath, string? environmentValue)
    {
        var regular = !string.IsNullOrWhiteSpace(explicitPath) ? explicitPath
            : !string.IsNullOrWhiteSpace(environmentValue) ? environmentValue
            : DefaultRegular;
        var directory = Path.GetDirectoryName(regular) ?? "";
        var bold = Path.Combine(directory, Path.GetFileNameWithoutExtension(regular) + "-Bold" + Path.GetExtension(regular));
        return new FontPaths(regular, File.Exists(bold) ? bold : null);
    }
}
