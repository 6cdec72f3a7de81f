/*
 * Plays effects and loops on numbered sources through raylib. Both lists grow on demand, so a
 * number needs no registration before use. Starting a sound first releases what its source held,
 * so a source owns an alias or a stream, never both. A clip must be loaded before it can play as
 * an effect, while a loop brings its own WAV bytes and needs Update calls to keep sounding.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Brindlemark.Desktop.Audio;

/// <summary>
/// The open sound device through raylib: effects play on sound aliases (one clip on several
/// sources at once); loops play as music streams, which raylib repeats without a gap.
/// </summary>
internal sealed unsafe class RaylibSoundDevice : ISoundDevice
{
    private sealed class Source
    {
        public Sound Alias;
        /// <summary>
        /// Alias and Music are structs with no null state, so these flags tell whether each holds
        /// something to unload.
        /// </summary>
        public bool HasAlias;
        public Music Music;
        public bool HasMusic;
        public byte* MusicData;
    }

    /// <summary>
    /// Indexed by clip number; null marks a number not loaded. Loading clip 3 first adds four
    /// nulls, then fills the last.
    /// </summary>
    private readonly List<Sound?> clips = new();
    private readonly List<Source> sources = new();

    public void Load(int clip, byte[] wav)
    {
        while (clips.Count <= clip) clips.Add(null);
        if (clips[clip] != null) return;
        var wave = Raylib.LoadWaveFromMemory(".wav", wav);
        clips[clip] = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
    }

    public void PlayEffect(int source, int clip, float volume, float pitch)
    {
        // An unloaded clip returns before the release, so the source keeps playing what it had.
        if (clip < 0 || clip >= clips.Count || clips[clip] is not { } sound) return;
        var s = SourceOf(source);
        Release(s);
        s.Alias = Raylib.LoadSoundAlias(sound);
        s.HasAlias = true;
        Raylib.SetSoundVolume(s.Alias, volume);
        Raylib.SetSoundPitch(s.Alias, pitch);
        Raylib.PlaySound(s.Alias);
    }

    public void PlayLoop(int source, byte[] wav, float volume, float pitch)
    {
        var s = SourceOf(source);
        Release(s);
        // The stream reads its data while it plays: keep a copy that does not move.
        s.MusicData = (byte*)NativeMemory.Alloc((nuint)wav.Length);
        Marshal.Copy(wav, 0, (IntPtr)s.MusicData, wav.Length);
        // raylib picks the decoder by this extension and expects a zero-terminated C string.
        fixed (byte* type = ".wav\0"u8)
            s.Music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, s.MusicData, wav.Length);
        s.Music.Looping = true;
        s.HasMusic = true;
        Raylib.SetMusicVolume(s.Music, volume);
        Raylib.SetMusicPitch(s.Music, pitch);
        Raylib.PlayMusicStream(s.Music);
    }

    public void SetVolume(int source, float volume)
    {
        var s = SourceOf(source);
        if (s.HasAlias) Raylib.SetSoundVolume(s.Alias, volume);
        if (s.HasMusic) Raylib.SetMusicVolume(s.Music, volume);
    }

    public void SetPitch(int source, float pitch)
    {
        var s = SourceOf(source);
        if (s.HasAlias) Raylib.SetSoundPitch(s.Alias, pitch);
        if (s.HasMusic) Raylib.SetMusicPitch(s.Music, pitch);
    }

    public void Stop(int source) => Release(SourceOf(source));

    public void Update()
    {
        foreach (var s in sources)
            if (s.HasMusic) Raylib.UpdateMusicStream(s.Music);
    }

    public void Close()
    {
        // Aliases share their clip's sample data, so they go before the sounds are unloaded.
        foreach (var s in sources) Release(s);
        foreach (var c in clips)
            if (c is { } sound) Raylib.UnloadSound(sound);
        clips.Clear();
        Raylib.CloseAudioDevice();
    }

    private Source SourceOf(int source)
    {
        while (sources.Count <= source) sources.Add(new Source());
        return sources[source];
    }

    /// <summary>
    /// Does nothing on an idle source, so repeated stops are harmless.
    /// </summary>
    private static void Release(Source s)
    {
        if (s.HasAlias)
        {
            Raylib.StopSound(s.Alias);
            Raylib.UnloadSoundAlias(s.Alias);
            s.HasAlias = false;
        }
        if (s.HasMusic)
        {
            Raylib.StopMusicStream(s.Music);
            Raylib.UnloadMusicStream(s.Music);
            s.HasMusic = false;
            // Freed only after the stream that reads from it is unloaded.
            NativeMemory.Free(s.MusicData);
            s.MusicData = null;
        }
    }
}
