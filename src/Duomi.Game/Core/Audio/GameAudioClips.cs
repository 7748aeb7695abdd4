/*
 * Turns a clip name into a synthesised sound. The constants are the names, and Synthesize switches
 * on them to pick a recipe of tones, which ClipSynth plays in turn or layers and then wraps as a
 * clip under the same name. Nothing is stored in this class, so each call runs its recipe again. A
 * new effect needs both a constant and a switch arm, since a name without an arm throws.
 */
using Duomi.Engine.Audio;

namespace Duomi.Game.Core.Audio;

/// <summary>
/// The game's short effects, synthesised from tones because the build carries no sound files: a click, merge
/// and refusal, a star ding, win and lose jingles, and the feature effects that code plays.
/// </summary>
internal static class GameAudioClips
{
    /// <summary>
    /// These texts are matched exactly, case included, so "Button_Click" would throw.
    /// </summary>
    public const string Button = "button_click";
    public const string Fail = "level_lose";
    public const string Win = "level_win";
    public const string DiamondCollect = "diamond_collect";
    public const string StarCollect = "star_collect";
    public const string Pop = "pop";
    public const string Bonus = "bonus";
    public const string HammerHit = "hammer_hit";
    public const string MergeSuccess = "merge_success";
    public const string MergeFail = "merge_fail";
    public const string Freeze = "freeze";
    /// <summary>
    /// Two short ticks, 2000 then 1500, parted by a 0.22 tone of zero frequency and zero level that
    /// serves as the gap.
    /// </summary>
    public const string HurryUpTicTac = "hurry_up_tic_tac";
    public const string PackRewardOpen = "pack_reward_open";
    public const string PiggyBankCollect = "piggy_bank_collect";
    public const string PiggyBankDeny = "piggy_bank_deny";
    /// <summary>
    /// The text differs from the constant's name, as it does for Button, Fail and Win, so search
    /// for both when tracing a clip.
    /// </summary>
    public const string WheelOfFortuneIndicator = "wheel_tick";

    /// <summary>
    /// The switch is evaluated before ClipSynth.Clip is called, so an unknown or null name throws
    /// without a clip being made. Sequence suits melodies, such as the rising 523, 659, 784, 1047
    /// of Win, while Mix sounds its tones together, as in HammerHit's low thud under a burst of
    /// noise.
    /// </summary>
    public static AudioClip Synthesize(string name) => ClipSynth.Clip(name, name switch
    {
        Button => ClipSynth.Tone(1400f, 900f, 0.05f, Waveform.Triangle, 0.45f),
        Fail => ClipSynth.Sequence(
            ClipSynth.Tone(523f, 494f, 0.18f, Waveform.Triangle),
            ClipSynth.Tone(440f, 415f, 0.18f, Waveform.Triangle),
            ClipSynth.Tone(349f, 262f, 0.45f, Waveform.Triangle)),
        Win => ClipSynth.Sequence(
            ClipSynth.Tone(523f, 523f, 0.12f, Waveform.Square, 0.25f),
            ClipSynth.Tone(659f, 659f, 0.12f, Waveform.Square, 0.25f),
            ClipSynth.Tone(784f, 784f, 0.12f, Waveform.Square, 0.25f),
            ClipSynth.Tone(1047f, 1047f, 0.4f, Waveform.Square, 0.25f)),
        DiamondCollect => ClipSynth.Tone(1568f, 2093f, 0.12f, Waveform.Sine),
        StarCollect => ClipSynth.Mix(
            ClipSynth.Tone(1319f, 1319f, 0.25f, Waveform.Sine, 0.4f),
            ClipSynth.Tone(1976f, 1976f, 0.25f, Waveform.Sine, 0.2f)),
        Pop => ClipSynth.Tone(600f, 300f, 0.06f, Waveform.Sine),
        Bonus => ClipSynth.Sequence(ClipSynth.Tone(784f, 784f, 0.1f), ClipSynth.Tone(1175f, 1175f, 0.25f)),
        HammerHit => ClipSynth.Mix(ClipSynth.Tone(120f, 60f, 0.15f, Waveform.Sine, 0.6f), ClipSynth.Tone(0f, 0f, 0.05f, Waveform.Noise, 0.3f)),
        MergeSuccess => ClipSynth.Sequence(ClipSynth.Tone(660f, 880f, 0.07f), ClipSynth.Tone(990f, 1320f, 0.12f)),
        MergeFail => ClipSynth.Tone(180f, 140f, 0.18f, Waveform.Square, 0.25f),
        Freeze => ClipSynth.Mix(ClipSynth.Tone(2400f, 1200f, 0.5f, Waveform.Sine, 0.3f), ClipSynth.Tone(0f, 0f, 0.5f, Waveform.Noise, 0.08f)),
        HurryUpTicTac => ClipSynth.Sequence(
            ClipSynth.Tone(2000f, 2000f, 0.03f, Waveform.Square, 0.2f),
            ClipSynth.Tone(0f, 0f, 0.22f, Waveform.Sine, 0f),
            ClipSynth.Tone(1500f, 1500f, 0.03f, Waveform.Square, 0.2f)),
        PackRewardOpen => ClipSynth.Tone(400f, 1600f, 0.4f, Waveform.Triangle, 0.35f),
        PiggyBankCollect => ClipSynth.Tone(2637f, 2637f, 0.15f, Waveform.Sine, 0.35f),
        PiggyBankDeny => ClipSynth.Tone(220f, 196f, 0.15f, Waveform.Square, 0.2f),
        WheelOfFortuneIndicator => ClipSynth.Tone(3000f, 2500f, 0.02f, Waveform.Square, 0.2f),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "No synthesised clip of that name."),
    });
}
