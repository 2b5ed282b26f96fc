using Handfire.Engine.Audio.Synth;

namespace Handfire.Content.Sounds;

/// <summary>
/// Every sound clip of the game, as a recipe. To add a clip, add one line to <see cref="All"/>.
/// </summary>
public static partial class SoundRecipes
{
    public static readonly IReadOnlyDictionary<string, SoundRecipe> All = WithShots(new Dictionary<string, SoundRecipe>
    {
        // A bright blip with a tick of noise on the front: a button press.
        ["click"] = new(Tone(Waveform.Square, 2400, 1200, 0.035f, Env(0.001f, 0.012f, 0.2f, 0.015f), 0.25f), Noise(0.008f, Env(0.0005f, 0.003f, 0.1f, 0.004f), 0.3f, lowPass: 6000)),

        // Dull filtered noise that dies fast, over a short low knock.
        ["step"] = new(Noise(0.12f, Env(0.002f, 0.03f, 0.25f, 0.07f), 0.9f, lowPass: 650), Tone(Waveform.Sine, 140, 70, 0.08f, Env(0.002f, 0.03f, 0.3f, 0.04f), 0.45f, PitchSweep.Exponential)) { Seed = 11 },

        // A heavier, longer thud with a deep falling body and a little grit.
        // Three rising notes, one after the other: a level won.
        ["win"] = new(Tone(Waveform.Triangle, 523, 523, 0.16f, Env(0.005f, 0.05f, 0.6f, 0.06f), 0.5f), Tone(Waveform.Triangle, 659, 659, 0.16f, Env(0.005f, 0.05f, 0.6f, 0.06f), 0.5f) with { Offset = 0.14f },
            Tone(Waveform.Triangle, 784, 1046, 0.4f, Env(0.005f, 0.08f, 0.6f, 0.25f), 0.55f) with { Offset = 0.28f }),

        // A slow falling buzz: a level lost.
        ["lose"] = new(Tone(Waveform.Saw, 330, 110, 0.7f, Env(0.01f, 0.1f, 0.6f, 0.3f), 0.35f, PitchSweep.Exponential) with { LowPass = 1400 }),

        ["land"] = new(Noise(0.3f, Env(0.003f, 0.06f, 0.3f, 0.2f), 1.1f, lowPass: 420), Tone(Waveform.Sine, 110, 38, 0.28f, Env(0.003f, 0.08f, 0.4f, 0.18f), 0.8f, PitchSweep.Exponential), Noise(0.06f, Env(0.001f, 0.02f, 0.2f, 0.035f), 0.25f, lowPass: 2500)) { Seed = 23 },

        // A quick rising swish with a soft tick: the worn hand changes.
        ["hands-switch"] = new(Noise(0.14f, Env(0.01f, 0.05f, 0.4f, 0.08f), 0.45f, lowPass: 3200), Tone(Waveform.Triangle, 420, 880, 0.12f, Env(0.004f, 0.04f, 0.3f, 0.07f), 0.35f, PitchSweep.Exponential)) { Seed = 31 },

        // Three bright notes going up, the last held: a hand is given away.
        ["free-hand"] = new(Tone(Waveform.Square, 523, 523, 0.14f, Env(0.005f, 0.05f, 0.5f, 0.06f), 0.22f), Tone(Waveform.Square, 659, 659, 0.14f, Env(0.005f, 0.05f, 0.5f, 0.06f), 0.22f, offset: 0.13f), Tone(Waveform.Square, 784, 784, 0.4f, Env(0.005f, 0.08f, 0.6f, 0.25f), 0.24f, offset: 0.26f), Tone(Waveform.Sine, 1568, 1568, 0.35f, Env(0.005f, 0.1f, 0.3f, 0.2f), 0.12f, offset: 0.26f)),

        // Two coin chimes for a purchase: a quick high pair of notes.
        ["buy1"] = new(Tone(Waveform.Sine, 1318, 1318, 0.09f, Env(0.002f, 0.03f, 0.5f, 0.05f), 0.35f), Tone(Waveform.Sine, 1760, 1760, 0.25f, Env(0.002f, 0.05f, 0.5f, 0.18f), 0.35f, offset: 0.08f)),
        ["buy2"] = new(Tone(Waveform.Triangle, 1175, 1175, 0.09f, Env(0.002f, 0.03f, 0.5f, 0.05f), 0.4f), Tone(Waveform.Triangle, 1568, 1568, 0.25f, Env(0.002f, 0.05f, 0.5f, 0.18f), 0.4f, offset: 0.08f)),

        // Head shots: a sharp crack over a short knock, in three pitches.
        ["headshot1"] = HeadShot(1600, 180, 41),
        ["headshot2"] = HeadShot(1900, 210, 43),
        ["headshot3"] = HeadShot(1350, 160, 47),

        // A low swelling horn with a rumble under it: the boss arrives.
        ["bossAppear"] = new(Tone(Waveform.Saw, 70, 92, 1.4f, Env(0.25f, 0.3f, 0.7f, 0.5f), 0.5f), Tone(Waveform.Sine, 46, 40, 1.4f, Env(0.1f, 0.4f, 0.6f, 0.6f), 0.7f), Noise(1.2f, Env(0.3f, 0.3f, 0.4f, 0.5f), 0.25f, lowPass: 300)) { Seed = 31 },

        // A bright rising shimmer: the shield goes up.
        ["bossShield"] = new(Tone(Waveform.Sine, 520, 1040, 0.5f, Env(0.02f, 0.1f, 0.5f, 0.25f), 0.45f), Tone(Waveform.Triangle, 780, 1560, 0.5f, Env(0.05f, 0.1f, 0.4f, 0.25f), 0.25f)) { Seed = 37 },

        // A heavy falling whoosh: the boss leaves for the next platform.
        ["bossMove"] = new(Noise(0.7f, Env(0.05f, 0.2f, 0.5f, 0.35f), 0.8f, lowPass: 900), Tone(Waveform.Sine, 160, 60, 0.6f, Env(0.02f, 0.2f, 0.4f, 0.3f), 0.5f, PitchSweep.Exponential)) { Seed = 41 },
    });

    private static SoundRecipe HeadShot(float crack, float knock, int seed) => new(
        Noise(0.05f, Env(0.0005f, 0.015f, 0.2f, 0.03f), 0.9f, lowPass: crack * 4),
        Tone(Waveform.Square, crack, crack / 3, 0.06f, Env(0.001f, 0.02f, 0.2f, 0.03f), 0.3f, PitchSweep.Exponential),
        Tone(Waveform.Sine, knock, knock / 2, 0.16f, Env(0.002f, 0.05f, 0.3f, 0.09f), 0.6f, PitchSweep.Exponential))
    { Seed = seed };

    private static Envelope Env(float attack, float decay, float sustain, float release) => new(attack, decay, sustain, release);

    private static SoundLayer Tone(Waveform waveform, float from, float to, float duration, Envelope envelope, float gain,
        PitchSweep sweep = PitchSweep.Linear, float offset = 0, float? lowPass = null) => new()
    {
        Offset = offset,
        LowPass = lowPass,
        Waveform = waveform,
        StartFrequency = from,
        EndFrequency = to,
        Sweep = sweep,
        Duration = duration,
        Envelope = envelope,
        Gain = gain,
    };

    private static SoundLayer Noise(float duration, Envelope envelope, float gain, float? lowPass = null, float offset = 0) => new()
    {
        Waveform = Waveform.Noise,
        Duration = duration,
        Envelope = envelope,
        Gain = gain,
        LowPass = lowPass,
        Offset = offset,
    };
}
