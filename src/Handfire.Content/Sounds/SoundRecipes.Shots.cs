using Handfire.Engine.Audio.Synth;

namespace Handfire.Content.Sounds;

public static partial class SoundRecipes
{
    /// <summary>The shot clips of every hand kind and the head-shot and hammer sounds, added to the others.</summary>
    /// <summary>A ray's loop: full level but for a few milliseconds at each end, so the seam does not click.</summary>
    private static Envelope Held => Env(0.004f, 0f, 1f, 0.004f);

    private static Dictionary<string, SoundRecipe> WithShots(Dictionary<string, SoundRecipe> clips)
    {
        // Web: a quick high "thwip" of bright noise over a falling whistle.
        clips["spiderMan1"] = new(Noise(0.12f, Env(0.002f, 0.05f, 0.2f, 0.05f), 0.7f, lowPass: 9000), Tone(Waveform.Sine, 2200, 700, 0.16f, Env(0.002f, 0.05f, 0.4f, 0.08f), 0.5f, PitchSweep.Exponential)) { Seed = 31 };
        clips["spiderMan2"] = new(Noise(0.14f, Env(0.002f, 0.06f, 0.2f, 0.06f), 0.7f, lowPass: 8000), Tone(Waveform.Sine, 1900, 560, 0.18f, Env(0.002f, 0.05f, 0.4f, 0.1f), 0.5f, PitchSweep.Exponential)) { Seed = 32 };
        // Water: a soft splash with a rising bubble.
        for (var i = 1; i <= 4; i++)
        {
            clips[$"watter{i}"] = new(Noise(0.35f, Env(0.01f, 0.1f, 0.35f, 0.2f), 0.9f, lowPass: 1200 + 200 * i),
                Tone(Waveform.Sine, 260 + 40 * i, 760 + 80 * i, 0.22f, Env(0.01f, 0.05f, 0.6f, 0.1f), 0.45f, PitchSweep.Exponential, offset: 0.04f)) { Seed = 40 + i };
        }
        // Magic wave: a shimmering chord that swells and rises.
        clips["drStrange1"] = new(Tone(Waveform.Triangle, 520, 1040, 0.6f, Env(0.08f, 0.2f, 0.6f, 0.25f), 0.5f, PitchSweep.Exponential), Tone(Waveform.Sine, 780, 1560, 0.6f, Env(0.1f, 0.2f, 0.5f, 0.25f), 0.35f, PitchSweep.Exponential));
        clips["drStrange2"] = new(Tone(Waveform.Triangle, 440, 990, 0.65f, Env(0.08f, 0.2f, 0.6f, 0.3f), 0.5f, PitchSweep.Exponential), Tone(Waveform.Sine, 660, 1320, 0.65f, Env(0.1f, 0.2f, 0.5f, 0.3f), 0.35f, PitchSweep.Exponential));
        // Storm: long, dark wind over a low rumble; six gusts of different colour.
        for (var i = 1; i <= 6; i++)
        {
            clips[$"strom{i}"] = new(Noise(0.75f, Env(0.18f, 0.2f, 0.7f, 0.3f), 1.0f, lowPass: 500 + 90 * i), Tone(Waveform.Saw, 70 + 6 * i, 48, 0.7f, Env(0.15f, 0.2f, 0.6f, 0.3f), 0.3f, lowPass: 300)) { Seed = 60 + i };
        }
        // Bow: a low twang and the tick of the string.
        clips["bowShoot1"] = new(Tone(Waveform.Triangle, 240, 190, 0.28f, Env(0.002f, 0.08f, 0.3f, 0.15f), 0.8f), Noise(0.03f, Env(0.001f, 0.01f, 0.2f, 0.015f), 0.5f, lowPass: 5000)) { Seed = 71 };
        clips["bowShoot2"] = new(Tone(Waveform.Triangle, 210, 170, 0.3f, Env(0.002f, 0.08f, 0.3f, 0.16f), 0.8f), Noise(0.03f, Env(0.001f, 0.01f, 0.2f, 0.015f), 0.5f, lowPass: 4500)) { Seed = 72 };
        // Blade: a sharp airy swish with a metal ring.
        clips["batmanShoot1"] = new(Noise(0.24f, Env(0.03f, 0.08f, 0.4f, 0.1f), 0.8f, lowPass: 3500), Tone(Waveform.Square, 1400, 900, 0.2f, Env(0.005f, 0.06f, 0.2f, 0.1f), 0.12f)) { Seed = 81 };
        clips["batmanShoot2"] = new(Noise(0.26f, Env(0.03f, 0.08f, 0.4f, 0.12f), 0.8f, lowPass: 3000), Tone(Waveform.Square, 1250, 800, 0.22f, Env(0.005f, 0.06f, 0.2f, 0.12f), 0.12f)) { Seed = 82 };
        // Hammer: a heavy whoosh with thunder in it.
        clips["thorShoot1"] = new(Tone(Waveform.Sine, 95, 42, 0.55f, Env(0.01f, 0.15f, 0.5f, 0.3f), 0.8f, PitchSweep.Exponential), Noise(0.55f, Env(0.05f, 0.15f, 0.5f, 0.3f), 0.7f, lowPass: 700)) { Seed = 91 };
        // Laser: a rising whine, a steady buzzing tone, a falling whine.
        foreach (var (n, f) in new[] { (1, 880f), (2, 740f) })
        {
            clips[$"ironManRise{n}"] = new(Tone(Waveform.Saw, f / 4, f, 0.45f, Env(0.02f, 0.1f, 0.8f, 0.05f), 0.45f, PitchSweep.Exponential, lowPass: 4000));
            clips[$"ironManLoop{n}"] = new(Tone(Waveform.Saw, f, f, 1f, Held, 0.4f, lowPass: 4000), Tone(Waveform.Square, f / 2, f / 2, 1f, Held, 0.12f));
            clips[$"ironManEnd{n}"] = new(Tone(Waveform.Saw, f, f / 4, 0.3f, Env(0.005f, 0.05f, 0.7f, 0.15f), 0.4f, PitchSweep.Exponential, lowPass: 4000));
        }
        // Electric ray: crackling noise over a low mains buzz.
        clips["electroRise1"] = new(Noise(0.35f, Env(0.005f, 0.05f, 0.6f, 0.05f), 0.6f), Tone(Waveform.Square, 55, 110, 0.35f, Env(0.01f, 0.05f, 0.8f, 0.05f), 0.35f));
        clips["electroLoop1"] = new(Noise(1f, Held, 0.55f, lowPass: 6000), Tone(Waveform.Square, 110, 110, 1f, Held, 0.3f)) { Seed = 101 };
        clips["electroEnd1"] = new(Noise(0.2f, Env(0.001f, 0.05f, 0.3f, 0.12f), 0.7f), Tone(Waveform.Square, 110, 40, 0.2f, Env(0.001f, 0.05f, 0.5f, 0.12f), 0.3f)) { Seed = 102 };
        // Green light: a clean, hollow hum.
        clips["greenLightRise1"] = new(Tone(Waveform.Sine, 220, 660, 0.4f, Env(0.03f, 0.1f, 0.8f, 0.05f), 0.6f, PitchSweep.Exponential), Tone(Waveform.Triangle, 440, 1320, 0.4f, Env(0.05f, 0.1f, 0.6f, 0.05f), 0.25f, PitchSweep.Exponential));
        clips["greenLightLoop1"] = new(Tone(Waveform.Sine, 660, 660, 1f, Held, 0.55f), Tone(Waveform.Triangle, 1320, 1320, 1f, Held, 0.2f));
        clips["greenLightEnd1"] = new(Tone(Waveform.Sine, 660, 220, 0.3f, Env(0.005f, 0.05f, 0.7f, 0.15f), 0.55f, PitchSweep.Exponential));
        // Head shots: a bright pop and a ring.
        for (var i = 1; i <= 3; i++)
        {
            clips[$"headShot{i}"] = new(Noise(0.05f, Env(0.001f, 0.02f, 0.2f, 0.02f), 0.8f, lowPass: 7000), Tone(Waveform.Sine, 1100 + 150 * i, 1500 + 150 * i, 0.3f, Env(0.002f, 0.08f, 0.3f, 0.15f), 0.5f)) { Seed = 110 + i };
        }
        // Hammer impact: a deep thud that the impact mark lasts as long as.
        clips["thorImpact"] = new(Tone(Waveform.Sine, 80, 34, 0.5f, Env(0.002f, 0.1f, 0.4f, 0.3f), 0.9f, PitchSweep.Exponential), Noise(0.3f, Env(0.002f, 0.05f, 0.3f, 0.2f), 0.9f, lowPass: 600)) { Seed = 121 };
        return clips;
    }
}
