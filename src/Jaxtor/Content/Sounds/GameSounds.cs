using Engine;

namespace Jaxtor.Content.Sounds;

/// <summary>
/// The game's six sounds, synthesized once when first used: short, soft-edged tones at 44.1 kHz.
/// The collision tone is also played at pitches 1.25–2 (obstacle sizes, countdown), so it is a plain
/// harmonic pluck that stays round when sped up.
/// </summary>
public static class GameSounds
{
    // Note frequencies in Hz.
    private const float G4 = 392.00f, C5 = 523.25f, D5 = 587.33f, E5 = 659.25f, G5 = 783.99f,
        C6 = 1046.50f, E6 = 1318.51f, G6 = 1567.98f, B6 = 1975.53f;

    /// <summary>The paddle flick: a quick low "tok" that falls in pitch.</summary>
    public static AudioClip Paddle { get; } = new SoundSynth(0.09f)
        .Note(0, 0.09f, 420, 260, 1, attack: 0.002f, decay: 0.03f, 1, 0.35f, 0.1f)
        .Build("Paddle");

    /// <summary>A diamond taken: two bright bell notes a fifth apart.</summary>
    public static AudioClip Diamond { get; } = new SoundSynth(0.58f)
        .Note(0, 0.35f, E6, E6, 0.8f, attack: 0.003f, decay: 0.12f, 1, 0.2f)
        .Note(0.07f, 0.5f, B6, B6, 0.7f, attack: 0.003f, decay: 0.16f, 1, 0.12f)
        .Build("Diamond");

    /// <summary>A new level: a rising major arpeggio.</summary>
    public static AudioClip NewLevel { get; } = new SoundSynth(0.68f)
        .Note(0.00f, 0.25f, C5, C5, 1, attack: 0.004f, decay: 0.12f, 1, 0.3f, 0.1f)
        .Note(0.09f, 0.25f, E5, E5, 1, attack: 0.004f, decay: 0.12f, 1, 0.3f, 0.1f)
        .Note(0.18f, 0.25f, G5, G5, 1, attack: 0.004f, decay: 0.12f, 1, 0.3f, 0.1f)
        .Note(0.27f, 0.40f, C6, C6, 1, attack: 0.004f, decay: 0.16f, 1, 0.25f)
        .Build("NewLevel");

    /// <summary>A new global record: a quick fanfare up to a ringing major chord.</summary>
    public static AudioClip NewGlobalRecord { get; } = new SoundSynth(1.34f)
        .Note(0.00f, 0.20f, G4, G4, 1, attack: 0.004f, decay: 0.10f, 1, 0.3f, 0.1f)
        .Note(0.10f, 0.20f, C5, C5, 1, attack: 0.004f, decay: 0.10f, 1, 0.3f, 0.1f)
        .Note(0.20f, 0.20f, E5, E5, 1, attack: 0.004f, decay: 0.10f, 1, 0.3f, 0.1f)
        .Note(0.30f, 0.20f, G5, G5, 1, attack: 0.004f, decay: 0.10f, 1, 0.3f, 0.1f)
        .Note(0.42f, 0.90f, C6, C6, 0.55f, attack: 0.006f, decay: 0.45f, 1, 0.2f)
        .Note(0.42f, 0.90f, E6, E6, 0.45f, attack: 0.006f, decay: 0.40f, 1, 0.15f)
        .Note(0.42f, 0.90f, G6, G6, 0.40f, attack: 0.006f, decay: 0.35f, 1, 0.1f)
        .Build("NewGlobalRecord");

    /// <summary>The ball crossed the death line: two voices a fourth apart sliding down two octaves.</summary>
    public static AudioClip DeathLine { get; } = new SoundSynth(0.75f)
        .Note(0, 0.75f, G4, G4 / 4, 1, attack: 0.006f, decay: 0.35f, 1, 0.3f, 0.15f)
        .Note(0, 0.75f, D5 / 2, D5 / 8, 0.5f, attack: 0.006f, decay: 0.35f, 1, 0.3f)
        .Build("DeathLine");

    /// <summary>An obstacle hit (and the countdown tick, at pitch 1 and 2): a short round pluck.</summary>
    public static AudioClip Collision { get; } = new SoundSynth(0.12f)
        .Note(0, 0.12f, D5, D5, 1, attack: 0.0015f, decay: 0.03f, 1, 0.5f, 0.15f)
        .Build("Collision");

    /// <summary>Every sound, in the order above.</summary>
    public static IReadOnlyList<AudioClip> All { get; } = [Paddle, Diamond, NewLevel, NewGlobalRecord, DeathLine, Collision];
}
