/*
 * Turns a clip name into samples by running the recipe registered for it: a recipe creates a
 * SynthTrack of a set length, lays tones and noise on it at offsets in seconds, and returns it.
 * Synthesize then levels the track to a peak and hands out its samples, and SynthesizeWav wraps
 * those as a file. The class keeps no state but the recipe table and caches no result, so asking
 * for a name again does the work again. Sounds are placed to end within their track's length, so
 * lengthening or moving one usually means checking that length too.
 */
namespace Brindlemark.Audio.Synthesis;

/// <summary>
/// The game's sound clips, synthesised from short recipes: soft clicks and ticks for the controls,
/// coin chimes for money, bells for rewards, noise sweeps for paint and swooshes, horns for the
/// street and the port, and a four-bar loop for the background music. Each clip is made the same
/// way every time (its noise has a fixed seed).
/// </summary>
public static class SoundBank
{
    /// <summary>
    /// One rate serves the engine throb and the WAV encoding alike; a recipe that does its own
    /// sample arithmetic must use it too, or its timing drifts from the playback speed. Pitches
    /// have to stay below half of it, 11025 Hz.
    /// </summary>
    public const int SampleRate = 22050;

    /// <summary>Peak level of the effects; the music loop is quieter.</summary>
    public const float EffectPeak = 0.7f;
    /// <summary>
    /// About 2 dB under EffectPeak (0.55 / 0.7 ≈ 0.79), which leaves effects audible over the loop.
    /// Synthesize picks it for the Background name alone.
    /// </summary>
    public const float MusicPeak = 0.55f;

    /// <summary>
    /// Holds functions, not tracks, so filling the table synthesises nothing. Lookup is ordinal, so
    /// "Click" does not find "click". A name added to SoundKeys needs an entry here, otherwise
    /// Synthesize returns null for it; a key entered twice would not throw, the later recipe would
    /// silently win.
    /// </summary>
    private static readonly Dictionary<string, Func<SynthTrack>> Recipes = new(StringComparer.Ordinal)
    {
        [SoundKeys.Click] = Click,
        [SoundKeys.PageFlip] = PageFlip,
        [SoundKeys.NewClient] = NewClient,
        [SoundKeys.RejectClient] = RejectClient,
        [SoundKeys.OfferButtonSlider] = OfferButtonSlider,
        [SoundKeys.Reward] = RewardChime,
        [SoundKeys.CarSold] = CarSold,
        [SoundKeys.CarBought] = CarBought,
        [SoundKeys.PlacedOffer] = PlacedOffer,
        [SoundKeys.WrongOffer] = WrongOffer,
        [SoundKeys.Tick] = () => WoodBlock(1150, 1),
        [SoundKeys.OfferAccepted] = OfferAccepted,
        [SoundKeys.SprayPaint] = SprayPaint,
        [SoundKeys.NextAuction] = NextAuction,
        [SoundKeys.Prestige] = Prestige,
        [SoundKeys.Fireworks] = Fireworks,
        [SoundKeys.CarRejected] = CarRejected,
        [SoundKeys.Achievement] = Achievement,
        [SoundKeys.Horn] = Horn,
        [SoundKeys.Docks] = Docks,
        [SoundKeys.Tick1] = () => WoodBlock(1500, 2),
        [SoundKeys.Tick2] = () => WoodBlock(1900, 3),
        [SoundKeys.CptOffer] = ComputerOffer,
        [SoundKeys.ContainerWon] = ContainerWon,
        [SoundKeys.ContainerPrizes] = ContainerPrizes,
        [SoundKeys.BillboardBought] = BillboardBought,
        [SoundKeys.BuildingTransform] = BuildingTransform,
        [SoundKeys.Collect] = Collect,
        [SoundKeys.OrderCompleted] = OrderCompleted,
        [SoundKeys.Reward2] = WheelLanding,
        [SoundKeys.Swosh] = Swosh,
        [SoundKeys.Upgrade] = Upgrade,
        [SoundKeys.Zoom] = Zoom,
        [SoundKeys.Background] = BackgroundLoop,
        // Firing rate at 1000 rpm, and how rough and breathy each engine is.
        [SoundKeys.EngineTruck] = () => Engine(34, 0.55f, 0.35f),
        [SoundKeys.EngineSedan] = () => Engine(44, 0.35f, 0.2f),
        [SoundKeys.EngineSUV] = () => Engine(38, 0.45f, 0.3f),
        [SoundKeys.EngineCoupe] = () => Engine(52, 0.3f, 0.25f),
        [SoundKeys.EngineSuper] = () => Engine(62, 0.25f, 0.4f),
    };

    /// <summary>
    /// One second of an engine at 1000 rpm, made to loop: whole numbers of cycles of its firing
    /// tone and harmonics, a rumble of noise, and a slow throb; played faster as the car revs.
    /// </summary>
    private static SynthTrack Engine(int firing, float rough, float breath)
    {
        // Seeding with the firing rate gives the five styles different noise while keeping each
        // repeatable. Because the clip lasts one second, a tone's frequency in hertz is also its
        // number of cycles in the clip, so whole-number frequencies end where they began.
        var t = new SynthTrack(1f, seed: (uint)firing);
        // The tiny attack and the decay of 1000 against a one-second clip keep the tone
        // practically level from end to end; a shorter decay would make the engine fade and jump
        // back at each repeat.
        t.Tone(0f, 1f, firing, 0.5f, Waveform.SoftSaw, attack: 0.0001f, decay: 1000f);
        // Roughness only raises the second harmonic: the truck's 0.55 gives 0.25 × 0.55 + 0.1 =
        // 0.2375, the super's 0.25 gives 0.1625.
        t.Tone(0f, 1f, firing * 2, 0.25f * rough + 0.1f, Waveform.SoftSquare, attack: 0.0001f, decay: 1000f);
        // Integer division, so the result is a whole number of cycles whatever the rate: 34 gives
        // 17. An odd rate such as 35 would also give 17, no longer exactly an octave below.
        t.Tone(0f, 1f, firing / 2, 0.3f, Waveform.Sine, attack: 0.0001f, decay: 1000f);
        // Breath sets the noise level over a floor of 0.04: 0.082 for the truck, 0.088 for the
        // super. Noise does not repeat after a second as the tones do, which is why the ends need
        // the fade below.
        t.Noise(0f, 1f, 0.12f * breath + 0.04f, 500f, 500f);
        // A throb at 4 Hz: four whole beats a second, so the loop joins without a step.
        var s = t.Samples;
        // The factor swings between 0.70 and 1.00, so the throb only ever lowers the level and
        // never silences the engine.
        for (var i = 0; i < s.Length; i++) s[i] *= 0.85f + 0.15f * MathF.Sin(2f * MathF.PI * 4f * i / SampleRate);
        // Both ends ease to silence, so the join of the loop is a soft dip (heard as the engine's beat), not a click.
        const int fade = 300;
        // 300 samples are about 14 ms at each end. The loop indexes both ends at once, so the
        // track must hold at least 300 samples, and 600 if the two fades are not to overlap.
        for (var i = 0; i < fade; i++)
        {
            // A raised cosine: 0 at i = 0, 0.5 at i = 150 and almost 1 at i = 299, so the first
            // and last samples become exactly 0 and the fade meets the untouched middle without a
            // corner.
            var k = 0.5f - 0.5f * MathF.Cos(MathF.PI * i / fade);
            s[i] *= k;
            s[s.Length - 1 - i] *= k;
        }
        return t;
    }

    /// <summary>Every clip name the bank can make.</summary>
    public static IReadOnlyCollection<string> Names => Recipes.Keys;

    public static bool Contains(string name) => Recipes.ContainsKey(name);

    /// <summary>The samples of a clip in [−1, 1] at <see cref="SampleRate"/>, or null for an unknown name.</summary>
    public static float[]? Synthesize(string name)
    {
        // An unknown name is an ordinary answer, null, but a null name makes the dictionary throw.
        if (!Recipes.TryGetValue(name, out var recipe)) return null;
        var track = recipe();
        // Levelling comes last, over the finished mix, so amplitudes in a recipe set the balance
        // between its own sounds rather than the loudness of the clip. Doubling them all would
        // change nothing much; changing one shifts the balance.
        track.Normalize(name == SoundKeys.Background ? MusicPeak : EffectPeak);
        return track.Samples;
    }

    /// <summary>A clip as a 16-bit mono WAV file, or null for an unknown name.</summary>
    public static byte[]? SynthesizeWav(string name)
    {
        var samples = Synthesize(name);
        return samples == null ? null : WavFile.Encode(samples, SampleRate);
    }

    /// <summary>The frequency of a note: 60 is middle C, 69 the A at 440 Hz.</summary>
    public static float Note(int midi) => 440f * MathF.Pow(2, (midi - 69) / 12f);

    // Controls ---------------------------------------------------------------------------------

    private static SynthTrack Click()
    {
        var t = new SynthTrack(0.06f, seed: 11);
        t.Tone(0, 0.05f, 1650, 0.6f, Waveform.Sine, 0.001f, 0.008f, 1300);
        t.Noise(0, 0.02f, 0.35f, 6000, 3000, 0.0005f, 0.004f, 800);
        return t;
    }

    private static SynthTrack PageFlip()
    {
        var t = new SynthTrack(0.22f, seed: 12);
        t.Noise(0, 0.2f, 0.8f, 1400, 5200, 0.05f, 0.05f, 500);
        t.Noise(0.12f, 0.06f, 0.4f, 3000, 1500, 0.002f, 0.015f, 900);
        return t;
    }

    private static SynthTrack OfferButtonSlider()
    {
        var t = new SynthTrack(0.03f, seed: 13);
        t.Tone(0, 0.025f, 2900, 0.5f, Waveform.Sine, 0.0008f, 0.004f);
        t.Noise(0, 0.01f, 0.2f, 7000, 0, 0.0005f, 0.002f, 2000);
        return t;
    }

    /// <summary>
    /// Shared by the three ticks, which differ only in pitch and seed. The pitch sags by 8 % (1150
    /// to 1058) and an overtone sits at 2.4 times it, a ratio that is not a whole number and so
    /// sounds like struck wood. For Tick2 that overtone is 4560 Hz; a pitch above about 4590 would
    /// push it past half the sample rate.
    /// </summary>
    private static SynthTrack WoodBlock(float pitch, uint seed)
    {
        var t = new SynthTrack(0.09f, seed: seed);
        t.Tone(0, 0.08f, pitch, 0.7f, Waveform.Triangle, 0.001f, 0.014f, pitch * 0.92f);
        t.Tone(0, 0.04f, pitch * 2.4f, 0.15f, Waveform.Sine, 0.001f, 0.006f);
        t.Noise(0, 0.015f, 0.25f, 5000, 0, 0.0005f, 0.003f, 1200);
        return t;
    }

    private static SynthTrack PlacedOffer()
    {
        var t = new SynthTrack(0.16f, seed: 14);
        t.Tone(0, 0.15f, 520, 0.7f, Waveform.Sine, 0.003f, 0.04f, 880);
        t.Tone(0.02f, 0.1f, 1040, 0.15f, Waveform.Sine, 0.003f, 0.03f, 1700);
        return t;
    }

    private static SynthTrack WrongOffer()
    {
        var t = new SynthTrack(0.36f, seed: 15);
        t.Tone(0, 0.14f, 196, 0.5f, Waveform.SoftSquare, 0.004f, 0.08f, 185);
        t.Tone(0.16f, 0.2f, 156, 0.5f, Waveform.SoftSquare, 0.004f, 0.09f, 147);
        return t;
    }

    private static SynthTrack Swosh()
    {
        var t = new SynthTrack(0.4f, seed: 16);
        t.Noise(0, 0.38f, 1f, 700, 4500, 0.12f, 0.09f, 300);
        return t;
    }

    private static SynthTrack Zoom()
    {
        var t = new SynthTrack(0.65f, seed: 17);
        t.Noise(0, 0.62f, 1f, 350, 3800, 0.3f, 0.12f, 150);
        t.Tone(0, 0.6f, 180, 0.15f, Waveform.Sine, 0.25f, 0.15f, 420);
        return t;
    }

    // Clients and offers ----------------------------------------------------------------------

    private static SynthTrack NewClient()
    {
        // A shop-door bell: ding-dong.
        var t = new SynthTrack(1.1f, seed: 21);
        // E then C, a falling major third (about 659 and 523 Hz). The second strike starts at 0.22
        // s while the first still rings, and ends at 1.07 s, just inside the track.
        t.Tone(0, 0.6f, Note(76), 0.55f, Waveform.Bell, 0.002f, 0.28f);
        t.Tone(0.22f, 0.85f, Note(72), 0.55f, Waveform.Bell, 0.002f, 0.35f);
        return t;
    }

    private static SynthTrack RejectClient()
    {
        var t = new SynthTrack(0.45f, seed: 22);
        t.Tone(0, 0.18f, Note(67), 0.45f, Waveform.Triangle, 0.005f, 0.09f);
        t.Tone(0.16f, 0.28f, Note(63), 0.45f, Waveform.Triangle, 0.005f, 0.12f, Note(62));
        return t;
    }

    private static SynthTrack CarRejected()
    {
        var t = new SynthTrack(0.55f, seed: 23);
        t.Tone(0, 0.52f, 320, 0.55f, Waveform.SoftSaw, 0.01f, 0.2f, 150);
        // Detuned from the saw by 3 Hz at the start and 2 Hz at the end, so the two beat slowly
        // against each other and the falling tone wavers.
        t.Tone(0, 0.52f, 323, 0.2f, Waveform.Triangle, 0.01f, 0.2f, 152);
        return t;
    }

    private static SynthTrack OfferAccepted()
    {
        var t = new SynthTrack(0.9f, seed: 24);
        t.Chord(0, 0.7f, 0.8f, Waveform.Bell, 0.003f, 0.3f, Note(72), Note(76), Note(79));
        t.Tone(0.14f, 0.7f, Note(84), 0.35f, Waveform.Bell, 0.003f, 0.3f);
        return t;
    }

    private static SynthTrack ComputerOffer()
    {
        var t = new SynthTrack(0.24f, seed: 25);
        t.Tone(0, 0.08f, 700, 0.45f, Waveform.Triangle, 0.002f, 0.03f);
        t.Tone(0.1f, 0.12f, 940, 0.45f, Waveform.Triangle, 0.002f, 0.04f);
        return t;
    }

    // Money and rewards -------------------------------------------------------------------------

    private static void Coins(SynthTrack t, float start, float amplitude)
    {
        // Adds to the caller's track a B and, 0.07 s later, the E a fourth above. The last sound
        // ends 0.77 s after start, so the caller's track must reach that far: CarSold's second
        // call at 0.2 s ends at 0.97 s of 1.0.
        t.Tone(start, 0.25f, Note(83), amplitude, Waveform.Bell, 0.001f, 0.08f);
        t.Tone(start + 0.07f, 0.7f, Note(88), amplitude, Waveform.Bell, 0.001f, 0.25f);
        t.Noise(start, 0.05f, amplitude * 0.3f, 9000, 0, 0.001f, 0.01f, 4000);
    }

    private static SynthTrack CarSold()
    {
        var t = new SynthTrack(1.0f, seed: 31);
        t.Noise(0, 0.09f, 0.35f, 4000, 2000, 0.002f, 0.03f, 900);
        Coins(t, 0.05f, 0.5f);
        Coins(t, 0.2f, 0.35f);
        return t;
    }

    private static SynthTrack CarBought()
    {
        var t = new SynthTrack(0.8f, seed: 32);
        t.Tone(0, 0.12f, 110, 0.4f, Waveform.Sine, 0.002f, 0.05f, 70);
        t.Arpeggio(0.02f, 0.07f, 0.55f, 0.35f, Waveform.Bell, 0.2f, Note(67), Note(71), Note(74));
        return t;
    }

    private static SynthTrack Collect()
    {
        var t = new SynthTrack(0.5f, seed: 33);
        t.Tone(0, 0.2f, Note(88), 0.5f, Waveform.Bell, 0.001f, 0.07f);
        t.Tone(0.08f, 0.4f, Note(93), 0.5f, Waveform.Bell, 0.001f, 0.15f);
        return t;
    }

    private static SynthTrack RewardChime()
    {
        var t = new SynthTrack(0.9f, seed: 34);
        t.Arpeggio(0, 0.07f, 0.6f, 0.4f, Waveform.Bell, 0.2f, Note(84), Note(88), Note(91), Note(96));
        return t;
    }

    private static SynthTrack WheelLanding()
    {
        var t = new SynthTrack(1.0f, seed: 35);
        t.Chord(0, 0.95f, 0.8f, Waveform.Bell, 0.002f, 0.35f, Note(84), Note(91));
        t.Noise(0, 0.03f, 0.2f, 8000, 0, 0.001f, 0.008f, 3000);
        return t;
    }

    private static SynthTrack NextAuction()
    {
        var t = new SynthTrack(0.75f, seed: 36);
        t.Noise(0, 0.25f, 0.5f, 900, 3500, 0.15f, 0.05f, 300);
        t.Tone(0.2f, 0.55f, Note(81), 0.45f, Waveform.Bell, 0.002f, 0.22f);
        return t;
    }

    private static SynthTrack OrderCompleted()
    {
        var t = new SynthTrack(0.9f, seed: 37);
        t.Arpeggio(0, 0.1f, 0.6f, 0.4f, Waveform.Bell, 0.22f, Note(79), Note(84), Note(88));
        return t;
    }

    private static SynthTrack Upgrade()
    {
        var t = new SynthTrack(0.8f, seed: 38);
        t.Tone(0, 0.06f, 180, 0.4f, Waveform.Triangle, 0.001f, 0.02f);
        t.Noise(0, 0.04f, 0.3f, 3000, 0, 0.001f, 0.01f, 600);
        t.Arpeggio(0.08f, 0.06f, 0.5f, 0.3f, Waveform.Bell, 0.18f, Note(72), Note(76), Note(79), Note(84));
        return t;
    }

    private static SynthTrack BillboardBought()
    {
        var t = new SynthTrack(0.8f, seed: 39);
        // The same pitch, attack and decay as the tone in Click, so the purchase opens with a
        // button press before the chord enters at 0.05 s.
        t.Tone(0, 0.05f, 1650, 0.4f, Waveform.Sine, 0.001f, 0.008f);
        t.Chord(0.05f, 0.7f, 0.7f, Waveform.Bell, 0.003f, 0.25f, Note(79), Note(83), Note(86));
        return t;
    }

    private static SynthTrack Achievement()
    {
        var t = new SynthTrack(1.3f, seed: 40);
        t.Arpeggio(0, 0.08f, 0.4f, 0.35f, Waveform.Triangle, 0.12f, Note(72), Note(76), Note(79));
        t.Chord(0.24f, 1.0f, 0.8f, Waveform.Bell, 0.004f, 0.4f, Note(84), Note(88), Note(91));
        // Sparkles over the chord: i % 3 gives notes 96, 100, 104 and then the same three again,
        // starting from 0.3 s to 0.75 s.
        for (var i = 0; i < 6; i++)
            t.Tone(0.3f + i * 0.09f, 0.2f, Note(96 + (i % 3) * 4), 0.12f, Waveform.Sine, 0.001f, 0.05f);
        return t;
    }

    private static SynthTrack Prestige()
    {
        // A short brass fanfare.
        var t = new SynthTrack(1.5f, seed: 41);
        float[] line = { Note(67), Note(72), Note(76) };
        // Each note lasts 0.14 s but the next comes after 0.13 s, so they join without a gap.
        // Three steps end at 0.39 s, where the chord and its bass enter; another note in the line
        // would mean moving both and lengthening the track.
        for (var i = 0; i < line.Length; i++)
            t.Tone(i * 0.13f, 0.14f, line[i], 0.4f, Waveform.SoftSaw, 0.012f, 0.1f);
        t.Chord(0.39f, 1.05f, 0.9f, Waveform.SoftSaw, 0.02f, 0.5f, Note(72), Note(76), Note(79), Note(84));
        t.Tone(0.39f, 1.05f, Note(48), 0.25f, Waveform.Triangle, 0.02f, 0.5f);
        return t;
    }

    private static SynthTrack ContainerWon()
    {
        var t = new SynthTrack(1.3f, seed: 42);
        t.Tone(0, 0.12f, Note(72), 0.35f, Waveform.SoftSaw, 0.01f, 0.08f);
        t.Tone(0.12f, 0.12f, Note(76), 0.35f, Waveform.SoftSaw, 0.01f, 0.08f);
        t.Chord(0.24f, 0.9f, 0.7f, Waveform.SoftSaw, 0.015f, 0.4f, Note(72), Note(79), Note(84));
        Coins(t, 0.3f, 0.3f);
        return t;
    }

    private static SynthTrack ContainerPrizes()
    {
        var t = new SynthTrack(1.1f, seed: 43);
        int[] pentatonic = { 96, 93, 91, 88, 86, 84, 81, 79 };
        // Up to six notes ring together, as each lasts 0.45 s and they start 0.08 s apart; the
        // pentatonic scale keeps that overlap from clashing. The last starts at 0.56 s and ends at
        // 1.01 s.
        for (var i = 0; i < pentatonic.Length; i++)
            t.Tone(i * 0.08f, 0.45f, Note(pentatonic[i]), 0.3f, Waveform.Bell, 0.001f, 0.15f);
        return t;
    }

    private static SynthTrack Fireworks()
    {
        var t = new SynthTrack(2.2f, seed: 44);
        float[] launches = { 0f, 0.45f, 0.9f };
        foreach (var s in launches)
        {
            // Each launch is a rising whistle of 0.35 s, a burst as it ends, and then crackles.
            // Launches are 0.45 s apart, so the next whistle climbs through the previous crackles.
            t.Tone(s, 0.35f, 900, 0.12f, Waveform.Sine, 0.05f, 0.3f, 2400);
            t.Noise(s + 0.35f, 0.5f, 0.9f, 2500, 500, 0.002f, 0.12f, 120);
            // Odd crackles come 0.02 s late, which makes the gaps alternate between 0.09 s and
            // 0.05 s instead of ticking evenly.
            for (var k = 0; k < 7; k++)
                t.Noise(s + 0.45f + k * 0.07f + (k % 2) * 0.02f, 0.03f, 0.35f, 7000, 0, 0.001f, 0.008f, 2500);
        }
        return t;
    }

    // Paint, buildings and places ---------------------------------------------------------------

    private static SynthTrack SprayPaint()
    {
        var t = new SynthTrack(0.9f, seed: 51);
        t.Noise(0, 0.06f, 0.5f, 3000, 0, 0.001f, 0.02f, 700);
        t.Noise(0.04f, 0.84f, 0.9f, 9000, 6500, 0.05f, 0.6f, 3500);
        return t;
    }

    private static SynthTrack BuildingTransform()
    {
        var t = new SynthTrack(1.1f, seed: 52);
        t.Noise(0, 0.7f, 0.6f, 400, 3000, 0.4f, 0.2f, 150);
        t.Tone(0, 0.7f, 200, 0.3f, Waveform.Triangle, 0.3f, 0.3f, 800);
        t.Chord(0.65f, 0.45f, 0.6f, Waveform.Bell, 0.002f, 0.2f, Note(79), Note(86));
        return t;
    }

    private static SynthTrack Horn()
    {
        var t = new SynthTrack(0.55f, seed: 53);
        // A decay of 3 s against a length of 0.5 s holds the note almost steady, as a car horn
        // does; 392 and 494 Hz lie about a major third apart.
        t.Tone(0, 0.5f, 392, 0.4f, Waveform.SoftSquare, 0.015f, 3f);
        t.Tone(0, 0.5f, 494, 0.4f, Waveform.SoftSquare, 0.015f, 3f);
        return t;
    }

    private static SynthTrack Docks()
    {
        // A ship's horn over the lapping of the harbour.
        var t = new SynthTrack(1.8f, seed: 54);
        t.Tone(0, 1.6f, 110, 0.5f, Waveform.SoftSaw, 0.25f, 2.5f, 108);
        // Kept at one and a half times the lower tone from start to end (165 to 110, 162 to 108),
        // so the fifth stays in tune while both sink.
        t.Tone(0, 1.6f, 165, 0.3f, Waveform.SoftSaw, 0.25f, 2.5f, 162);
        t.Noise(0, 1.8f, 0.25f, 350, 250, 0.4f, 1.5f, 60);
        return t;
    }

    // Music ------------------------------------------------------------------------------------

    /// <summary>
    /// Eight bars at 112 beats a minute: soft electric-piano chords (C, G, A minor, F), a walking
    /// bass on the beats, a light kick, a clap on two and four and closed hats on the eighths.
    /// The loop's length is a whole number of bars, so it repeats without a seam.
    /// </summary>
    private static SynthTrack BackgroundLoop()
    {
        const float bpm = 112f;
        // About 0.536 s. A bar comes to 47250 samples at SampleRate and the eight bars to 378000,
        // about 17.1 s, so the loop's length falls on a whole sample.
        const float beat = 60f / bpm;
        const int bars = 8;
        var t = new SynthTrack(bars * 4 * beat, seed: 61);
        // Chords and roots are paired by index and repeat after four bars. Each chord lists four
        // notes from low to high, and the melody relies on that by taking indexes 3, 2 and 1. The
        // inversions keep each voice within four semitones of its last note, even from F back to
        // C.
        int[][] chords = { new[] { 60, 64, 67, 72 }, new[] { 59, 62, 67, 71 }, new[] { 57, 60, 64, 69 }, new[] { 57, 60, 65, 69 } };
        int[] roots = { 36, 43, 45, 41 };
        for (var bar = 0; bar < bars; bar++)
        {
            var start = bar * 4 * beat;
            var chord = chords[bar % 4];
            var root = roots[bar % 4];
            // Chords on beat one and the "and" of two.
            foreach (var hit in new[] { 0f, 1.5f })
                foreach (var n in chord)
                    t.Tone(start + hit * beat, 1.4f * beat, Note(n), 0.09f, Waveform.Bell, 0.01f, 0.5f);
            // A little answering melody in the second half of the loop.
            if (bar >= 4)
            {
                // The chord's top three notes an octave up, falling: 84, 79, 76 over C. They start
                // at beats 2.5, 3 and 3.5, and the last ends at 3.95, before the bar line, so
                // nothing is cut off at the loop's join.
                int[] melody = { chord[3] + 12, chord[2] + 12, chord[1] + 12 };
                for (var i = 0; i < melody.Length; i++)
                    t.Tone(start + (2.5f + i * 0.5f) * beat, 0.45f * beat, Note(melody[i]), 0.07f, Waveform.Triangle, 0.005f, 0.12f);
            }
            // Bass: root, fifth, octave, fifth.
            int[] bass = { root, root + 7, root + 12, root + 7 };
            for (var b = 0; b < 4; b++)
                t.Tone(start + b * beat, 0.9f * beat, Note(bass[b]), 0.28f, Waveform.Triangle, 0.006f, 0.18f);
            for (var b = 0; b < 4; b++)
            {
                var at = start + b * beat;
                // b counts from 0, so the even values are beats one and three, which get the kick
                // dropping from 120 to 45 Hz; the odd ones get the clap.
                if (b % 2 == 0) t.Tone(at, 0.18f, 120, 0.4f, Waveform.Sine, 0.002f, 0.05f, 45);
                else t.Noise(at, 0.14f, 0.22f, 2600, 1800, 0.002f, 0.04f, 700);
                t.Noise(at, 0.04f, 0.07f, 9000, 0, 0.001f, 0.01f, 5000);
                // The off-beat hat, half a beat (about 0.27 s) later and softer than the one on
                // the beat, 0.05 against 0.07.
                t.Noise(at + beat / 2, 0.04f, 0.05f, 9000, 0, 0.001f, 0.01f, 5000);
            }
        }
        return t;
    }
}
