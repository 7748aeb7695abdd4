using Duomi.Engine.Core;
using Duomi.Protocol.Dto;

namespace Duomi.Game.Core.Ui;

/// <summary>
/// The icons drawn beside amounts: characters of the icon font (Font Awesome), private-use code points the
/// text renderer draws from that font. Without the font they are left out and the amounts read as before.
/// </summary>
public static class Icons
{
    public const string Gold = "\uF155";
    public const string Life = "\uF004";
    public const string Star = "\uF005";
    public const string Clock = "\uF017";
    public const string Gift = "\uF06B";
    public const string Trophy = "\uF091";
    public const string Team = "\uF0C0";
    public const string Store = "\uF07A";
    public const string Profile = "\uF007";
    public const string Settings = "\uF013";
    public const string Hint = "\uF0EB";
    public const string FreezeTime = "\uF2DC";
    public const string Magnet = "\uF076";
    public const string ExtraTime = "\uF254";
    public const string SoundOn = "\uF028";
    public const string SoundOff = "\uF026";
    public const string VibrationOn = "\uF10B";
    public const string Check = "\uF00C";
    public const string Cross = "\uF00D";
    public const string Lock = "\uF023";
    public const string Unlock = "\uF09C";
    public const string Question = "\uF128";
    public const string NoEntry = "\uF05E";

    /// <summary>The icon where the icon font draws it (it measures wider than nothing), else the character shown without one.</summary>
    public static string Or(EngineRuntime runtime, string icon, string fallback)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.TextMeasurer.Measure(icon, 40f, false).X > 0f ? icon : fallback;
    }

    public static string For(PowerUpTypes booster) => booster switch
    {
        PowerUpTypes.Hint => Hint,
        PowerUpTypes.FreezeTime => FreezeTime,
        PowerUpTypes.Magnet => Magnet,
        PowerUpTypes.ExtraTime => ExtraTime,
        _ => throw new ArgumentOutOfRangeException(nameof(booster), booster, "No icon for this booster."),
    };
}
