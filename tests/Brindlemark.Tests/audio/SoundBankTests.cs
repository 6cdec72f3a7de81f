/*
 * Measures the synthesized sound clips as raw samples, with no sound device involved. Each key in
 * SoundKeys.All is rendered by SoundBank and checked for its peak, its average loudness and quiet
 * ends. The other tests hold the key list and the bank to the same names, the music to whole bars,
 * and the WAV bytes to their header and length.
 */
using Brindlemark.Audio;
using Brindlemark.Audio.Synthesis;

namespace Brindlemark.Tests.Audio;

public class SoundBankTests
{
    public static IEnumerable<object[]> Names => SoundKeys.All.Select(n => new object[] { n });

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_clip_the_game_plays_exists_is_audible_and_never_clips(string name)
    {
        var samples = SoundBank.Synthesize(name);
        Assert.NotNull(samples);
        var peak = samples!.Max(Math.Abs);
        Assert.InRange(peak, 0.3f, 0.75f);
        var rms = Math.Sqrt(samples.Average(s => (double)s * s));
        Assert.True(rms > 0.01, $"{name} is nearly silent (rms {rms:0.0000})");
        // No click at either end: the clip starts and stops near silence.
        Assert.True(Math.Abs(samples[^1]) < 0.02f, $"{name} ends abruptly");
        Assert.True(Math.Abs(samples[0]) < 0.05f, $"{name} starts abruptly");
    }

    [Fact]
    public void Every_sound_key_is_in_the_bank_and_the_bank_holds_nothing_else()
    {
        Assert.Equal(SoundKeys.All.OrderBy(n => n), SoundBank.Names.OrderBy(n => n));
        // The sorted comparison would still pass if a key stood twice in both lists, so duplicates
        // are ruled out here.
        Assert.Equal(SoundKeys.All.Count, SoundKeys.All.Distinct().Count());
        Assert.Null(SoundBank.Synthesize("trumpet"));
    }

    [Fact]
    public void The_music_loop_is_a_whole_number_of_bars_and_several_seconds_long()
    {
        var samples = SoundBank.Synthesize(SoundKeys.Background)!;
        var seconds = samples.Length / (double)SoundBank.SampleRate;
        // A bar is four beats at 112 a minute, 240 / 112 ≈ 2.143 s, so the range of 8 to 30 s
        // leaves room for 4 to 14 whole bars.
        var bars = seconds / (4 * 60.0 / 112);
        Assert.InRange(seconds, 8, 30);
        Assert.Equal(Math.Round(bars), bars, 2);
    }

    [Fact]
    public void A_wav_file_has_a_pcm_header_and_two_bytes_a_sample()
    {
        var samples = SoundBank.Synthesize(SoundKeys.Click)!;
        var wav = SoundBank.SynthesizeWav(SoundKeys.Click)!;
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(wav, 8, 4));
        Assert.Equal(SoundBank.SampleRate, BitConverter.ToInt32(wav, 24));
        Assert.Equal(16, BitConverter.ToInt16(wav, 34));
        Assert.Equal(44 + samples.Length * 2, wav.Length);
    }
}
