namespace PavonaRush.Game.Assets.Sounds;

/// <summary>
/// The sound effects of the game, synthesized: the six of its catalogue, the lose sting and the button click. Each
/// method returns mono samples at <see cref="Synthesizer.SampleRate"/>, peaking below full scale, starting and ending
/// in silence.
/// </summary>
public static class GameSounds
{
    /// <summary>Every sound of the game by the key it is registered at under "Sounds/" ("walk" is "Sounds/walk").</summary>
    public static IReadOnlyDictionary<string, Func<float[]>> ByKey { get; } = new Dictionary<string, Func<float[]>>(StringComparer.Ordinal)
    {
        ["add-coin"] = AddCoin,
        ["victory-applause"] = VictoryApplause,
        ["die"] = Die,
        ["explode"] = Explode,
        ["walk"] = Walk,
        ["perfect"] = Perfect,
        [FeedbackSounds.LOSE_KEY] = Lose,
        [FeedbackSounds.CLICK_KEY] = Click,
    };

    /// <summary>A coin pick-up: two quick bright notes, B5 then E6.</summary>
    public static float[] AddCoin() => new Synthesizer(0.42f)
        .Tone(0f, 0.08f, 987.8f, 987.8f, 0.5f, Synthesizer.Wave.SoftSquare, 0.002f, 0.2f)
        .Tone(0.075f, 0.34f, 1318.5f, 1318.5f, 0.5f, Synthesizer.Wave.SoftSquare, 0.002f, 0.12f)
        .Finish(0.8f);

    /// <summary>A victory jingle (C major arpeggio up to a held chord) over a round of applause.</summary>
    public static float[] VictoryApplause()
    {
        var synth = new Synthesizer(2.6f);
        float[] arpeggio = [523.3f, 659.3f, 784.0f, 1046.5f];
        for (var i = 0; i < arpeggio.Length; i++)
        {
            synth.Tone(i * 0.12f, 0.3f, arpeggio[i], arpeggio[i], 0.35f, Synthesizer.Wave.Triangle, 0.004f, 0.25f);
        }

        foreach (var hz in (float[])[523.3f, 659.3f, 784.0f, 1046.5f])
        {
            synth.Tone(0.5f, 1.1f, hz, hz, 0.2f, Synthesizer.Wave.Triangle, 0.01f, 0.5f);
        }

        // Applause: many short noise claps at random moments, thinning out towards the end.
        for (var i = 0; i < 90; i++)
        {
            var at = 0.35f + (synth.Random() * synth.Random() * 2.1f);
            synth.Noise(at, 0.05f, 3500f, 1500f, 0.22f + (synth.Random() * 0.1f), 0.001f, 0.012f);
        }

        return synth.Finish(0.85f);
    }

    /// <summary>A falling "wah": a pitch that slides down two octaves.</summary>
    public static float[] Die() => new Synthesizer(0.7f)
        .Tone(0f, 0.68f, 660f, 150f, 0.6f, Synthesizer.Wave.Triangle, 0.01f, 0.4f)
        .Tone(0f, 0.68f, 330f, 75f, 0.3f, Synthesizer.Wave.Sine, 0.01f, 0.4f)
        .Finish(0.8f);

    /// <summary>A burst: a noise blast whose brightness closes down, over a low thump.</summary>
    public static float[] Explode() => new Synthesizer(0.8f)
        .Noise(0f, 0.78f, 6000f, 300f, 0.9f, 0.001f, 0.16f)
        .Tone(0f, 0.4f, 120f, 40f, 0.8f, Synthesizer.Wave.Sine, 0.002f, 0.12f)
        .Finish(0.9f);

    /// <summary>A short soft tick for a landing.</summary>
    public static float[] Walk() => new Synthesizer(0.09f)
        .Tone(0f, 0.085f, 300f, 180f, 0.7f, Synthesizer.Wave.Sine, 0.001f, 0.02f)
        .Noise(0f, 0.03f, 2500f, 800f, 0.25f, 0.0005f, 0.006f)
        .Finish(0.6f);

    /// <summary>A short lose sting: three notes stepping down a semitone each, the last one sagging further, over a soft low octave.</summary>
    public static float[] Lose()
    {
        var synth = new Synthesizer(1.05f);
        float[] steps = [392.0f, 370.0f, 349.2f];
        for (var i = 0; i < steps.Length; i++)
        {
            synth.Tone(i * 0.17f, 0.19f, steps[i], steps[i], 0.45f, Synthesizer.Wave.Triangle, 0.006f, 0.3f);
            synth.Tone(i * 0.17f, 0.19f, steps[i] / 2f, steps[i] / 2f, 0.2f, Synthesizer.Wave.Sine, 0.006f, 0.3f);
        }

        return synth
            .Tone(0.51f, 0.53f, 329.6f, 277.2f, 0.45f, Synthesizer.Wave.Triangle, 0.008f, 0.35f)
            .Tone(0.51f, 0.53f, 164.8f, 138.6f, 0.2f, Synthesizer.Wave.Sine, 0.008f, 0.35f)
            .Finish(0.75f);
    }

    /// <summary>A soft, short click for a button: a quick falling blip with a breath of noise.</summary>
    public static float[] Click() => new Synthesizer(0.05f)
        .Tone(0f, 0.045f, 1400f, 900f, 0.6f, Synthesizer.Wave.Sine, 0.0008f, 0.012f)
        .Noise(0f, 0.012f, 5000f, 2000f, 0.15f, 0.0003f, 0.003f)
        .Finish(0.5f);

    /// <summary>A bright two-note chime for the "PERFECT!" banner.</summary>
    public static float[] Perfect() => new Synthesizer(1.2f)
        .Bell(0f, 0.6f, 1046.5f, 0.5f)
        .Bell(0.12f, 1.05f, 1568.0f, 0.5f)
        .Finish(0.8f);
}
