using BoltDock.Engine.Audio;

namespace BoltDock.Game.Sounds;

/// <summary>The board's sounds and the buttons' click, each synthesised once, on its first use (44.1 kHz mono).</summary>
public static class GameSounds
{
    /// <summary>A nut leaving its bolt: a short bright metallic click.</summary>
    public static AudioClip Tap { get; } = Synthesised("tap", BuildTap);

    /// <summary>Three equal nuts clearing: a quick rising three-note chime.</summary>
    public static AudioClip ThreeItemMatch { get; } = Synthesised("threeItemMatch", BuildThreeItemMatch);

    /// <summary>Level complete: a rising major fanfare with a sparkle on the last note.</summary>
    public static AudioClip LevelComplete { get; } = Synthesised("levelComplete", BuildLevelComplete);

    /// <summary>Level failed: three falling notes sliding down at the end.</summary>
    public static AudioClip LevelFail { get; } = Synthesised("levelFail", BuildLevelFail);

    /// <summary>A button pressed: a soft, short wooden tock, quieter than a nut's click.</summary>
    public static AudioClip ButtonClick { get; } = Synthesised("buttonClick", BuildButtonClick);

    /// <summary>A block finished on the island: a bright two-note bell "ta-da" with a sparkle.</summary>
    public static AudioClip BlockFinished { get; } = Synthesised("blockFinished", BuildBlockFinished);

    /// <summary>A whole island finished: a longer rising arpeggio ending on a held chord.</summary>
    public static AudioClip IslandFinished { get; } = Synthesised("islandFinished", BuildIslandFinished);

    /// <summary>The dock is full: a short urgent two-tone beep, once for each second left.</summary>
    public static AudioClip DockWarning { get; } = Synthesised("dockWarning", BuildDockWarning);

    /// <summary>Every clip above.</summary>
    public static IReadOnlyList<AudioClip> All { get; } = [Tap, ThreeItemMatch, LevelComplete, LevelFail, ButtonClick, BlockFinished, IslandFinished, DockWarning];

    private static AudioClip Synthesised(string name, Func<float[]> synthesise) => new(name, ToneSynth.SampleRate, synthesise);

    // Inharmonic partials (ratios of a struck bar) make a click sound like metal rather than a beep.
    private static readonly (float, float, float)[] Metal = [(1f, 1f, 55f), (1.67f, 0.6f, 70f), (2.76f, 0.35f, 90f), (3.91f, 0.2f, 120f)];
    private static readonly (float, float, float)[] Bell = [(1f, 1f, 6f), (2f, 0.4f, 9f), (3.01f, 0.18f, 13f), (4.2f, 0.1f, 18f)];

    private static float[] BuildTap() => new ToneSynth(0.09f)
        .Strike(0f, 1870f, 0.7f, Metal)
        .Strike(0f, 620f, 0.35f, (1f, 1f, 80f))
        .Noise(0f, 0.25f, 400f, seed: 7)
        .ToSamples(peak: 0.7f, fadeOut: 0.015f);

    private static float[] BuildButtonClick() => new ToneSynth(0.06f)
        .Strike(0f, 1180f, 0.45f, (1f, 1f, 95f), (2.3f, 0.3f, 140f))
        .Strike(0f, 420f, 0.3f, (1f, 1f, 110f))
        .Noise(0f, 0.12f, 600f, seed: 11)
        .ToSamples(peak: 0.5f, fadeOut: 0.01f);

    private static float[] BuildBlockFinished() => new ToneSynth(0.9f)
        .Strike(0f, 783.99f, 0.5f, Bell)      // G5
        .Strike(0.14f, 1046.5f, 0.6f, Bell)   // C6
        .Strike(0.14f, 1318.5f, 0.3f, Bell)   // E6 with it
        .Strike(0.22f, 2637f, 0.12f, Bell)    // a sparkle two octaves up
        .ToSamples(peak: 0.75f, fadeOut: 0.08f);

    private static float[] BuildIslandFinished()
    {
        var synth = new ToneSynth(2.1f);
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f, 1318.5f]; // C5 E5 G5 C6 E6
        for (int i = 0; i < notes.Length; i++)
            synth.Note(i * 0.11f, 0.14f, notes[i], notes[i], 0.32f, release: 0.05f);
        foreach (float note in new[] { 523.25f, 659.25f, 783.99f, 1046.5f })
            synth.Note(0.6f, 1.3f, note, note, 0.2f, harmonics: 4, release: 0.6f, vibratoDepth: 0.005f);
        synth.Strike(0.6f, 2093f, 0.2f, Bell).Strike(0.75f, 2637f, 0.14f, Bell).Strike(0.9f, 3136f, 0.1f, Bell);
        return synth.ToSamples(peak: 0.8f, fadeOut: 0.1f);
    }

    private static float[] BuildDockWarning() => new ToneSynth(0.26f)
        .Note(0f, 0.1f, 988f, 988f, 0.35f, harmonics: 3, release: 0.02f)       // B5
        .Note(0.12f, 0.12f, 740f, 740f, 0.35f, harmonics: 3, release: 0.04f)   // F#5
        .ToSamples(peak: 0.6f, fadeOut: 0.02f);

    private static float[] BuildThreeItemMatch() => new ToneSynth(0.75f)
        .Strike(0f, 1046.5f, 0.5f, Bell)    // C6
        .Strike(0.06f, 1318.5f, 0.5f, Bell) // E6
        .Strike(0.12f, 1568f, 0.6f, Bell)   // G6
        .Strike(0.12f, 3136f, 0.15f, Bell)  // a high shimmer an octave up
        .ToSamples(peak: 0.75f, fadeOut: 0.05f);

    private static float[] BuildLevelComplete()
    {
        var synth = new ToneSynth(1.15f);
        float[] notes = [523.25f, 659.25f, 783.99f]; // C5 E5 G5
        for (int i = 0; i < notes.Length; i++)
            synth.Note(i * 0.12f, 0.14f, notes[i], notes[i], 0.35f, release: 0.04f);
        synth.Note(0.36f, 0.76f, 1046.5f, 1046.5f, 0.4f, release: 0.3f, vibratoDepth: 0.006f)      // C6 held
             .Note(0.36f, 0.76f, 523.25f, 523.25f, 0.18f, harmonics: 3, release: 0.3f)               // C5 under it
             .Strike(0.36f, 2093f, 0.12f, Bell);
        return synth.ToSamples(peak: 0.8f, fadeOut: 0.03f);
    }

    private static float[] BuildLevelFail()
    {
        var synth = new ToneSynth(1.2f);
        float[] notes = [392f, 370f, 349.23f]; // G4 F#4 F4
        for (int i = 0; i < notes.Length; i++)
            synth.Note(i * 0.22f, 0.22f, notes[i], notes[i], 0.35f, harmonics: 5, rolloff: 2f, release: 0.05f);
        synth.Note(0.66f, 0.54f, 329.63f, 247f, 0.38f, harmonics: 5, rolloff: 2f, release: 0.25f, vibratoDepth: 0.015f, vibratoRate: 6f);
        return synth.ToSamples(peak: 0.75f, fadeOut: 0.03f);
    }
}
