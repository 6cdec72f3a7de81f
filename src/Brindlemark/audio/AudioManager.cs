using Brindlemark.Core;
using Brindlemark.Platform;

namespace Brindlemark.Audio;

/// <summary>
/// Plays sound effects by clip name on a small pool of sources, stealing the one that started
/// longest ago when all are busy, and the looping background music on a source of its own. The
/// music follows the music flag; the effect volume follows the sound flag. Every operation is
/// static and acts on the running game's manager.
/// </summary>
public sealed class AudioManager : GameBehaviour
{
    public const int DefaultSourcesCount = 8;
    public const string DefaultAudioFolder = "Audio";

    private readonly int requestedSourcesCount;
    private readonly Dictionary<string, AudioClip?> clips = new(StringComparer.Ordinal);
    private IAudioBackend? backend;
    private float appliedSoundVolume = float.NaN;
    private float appliedMusicLevel = float.NaN;

    public AudioManager(int audioSourcesCount = DefaultSourcesCount, string audioFolder = DefaultAudioFolder)
    {
        requestedSourcesCount = Math.Max(1, audioSourcesCount);
        this.audioFolder = audioFolder;
    }

    /// <summary>Folder of the clips; a clip's resource path is this folder, "/" and its name.</summary>
    public string audioFolder;

    /// <summary>The effect pool, kept sorted by end time, earliest first.</summary>
    public List<Audio> audioSources = new();

    /// <summary>The music source.</summary>
    public Audio? background;

    public string backgroundMusicName = SoundKeys.Background;

    public static AudioManager? Instance => World.CurrentOrNull?.FindInstance<AudioManager>();

    private static AudioVolumes Volumes
    {
        get
        {
            var world = World.Current;
            var v = world.GetService<AudioVolumes>();
            if (v == null)
            {
                v = new AudioVolumes();
                world.SetService(v);
            }
            return v;
        }
    }

    /// <summary>Volume of the effects, 1 or 0 from the sound flag; setting it updates every effect source.</summary>
    public static float soundVolume
    {
        get => SaveData.Events.SoundVolume;
        set
        {
            SaveData.Events.SoundVolume = value;
            Instance?.ApplySoundVolume();
        }
    }

    /// <summary>Volume of the music source.</summary>
    public static float backgroundVolume
    {
        get => Volumes.backgroundVolume;
        set
        {
            Volumes.backgroundVolume = value;
            var bg = Instance?.background;
            if (bg != null) bg.globalVolume = value * SaveData.MusicVolume;
        }
    }

    /// <summary>The music's level; it plays at half of it.</summary>
    public static float musicVolume
    {
        get => Volumes.musicVolume;
        set => Volumes.musicVolume = value;
    }

    /// <summary>True once the pool exists.</summary>
    public static bool initiated => Volumes.initiated;

    // Static operations -------------------------------------------------------------------------

    public static void Play(string clipName, float localVolume = 1f, bool loop = false, float pitchDeviation = 0f) =>
        Instance?.PlayByName(clipName, localVolume, loop, pitchDeviation);

    public static void Play(AudioClip clip, float localVolume = 1f, bool loop = false, float pitchDeviation = 0f) =>
        Instance?.PlayOnPool(clip, localVolume, loop, pitchDeviation);

    /// <summary>Stops the first pool source that is playing a clip of this name.</summary>
    public static void Stop(string clipName) => Instance?.StopByName(clipName);

    public static void PlayBackground(string clipName, float localVolume = 1f) => Instance?.PlayMusic(clipName, localVolume);

    public static void StopBackground() => Instance?.StopMusic();

    /// <summary>Builds a manager with a pool of that many sources on a new surviving object, when none exists yet.</summary>
    public static void Init(int audioSourcesCount, string audioFolder)
    {
        var world = World.Current;
        if (Volumes.initiated && Instance != null) return;
        if (world.Host == null)
        {
            world.Log.Error("The audio manager cannot be made without a running game.");
            return;
        }
        world.Host.Spawn(new AudioManager(audioSourcesCount, audioFolder));
    }

    // Hooks -------------------------------------------------------------------------------------

    public override void Awake()
    {
        var existing = World.FindObjects<AudioManager>().FirstOrDefault(a => !ReferenceEquals(a, this) && a.audioSources.Count > 0);
        if (existing != null)
        {
            // The pool is made once per run; a second manager leaves it to the first.
            Destroy();
            return;
        }
        DontDestroyOnLoad();
        World.CacheInstance(this);
        backend = World.GetService<IAudioBackend>();
        if (backend == null) World.Log.Warning("No sound backend is attached: the game runs silent.");
        BuildPool();
        SaveData.MusicEnabledChanged += OnMusicEnabledChanged;
        SaveData.SoundEnabledChanged += OnSoundEnabledChanged;
        OnMusicEnabledChanged(SaveData.MusicEnabled);
    }

    public override void Update()
    {
        if (appliedSoundVolume != soundVolume * SaveData.EffectsVolume) ApplySoundVolume();
        if (appliedMusicLevel != SaveData.MusicVolume) ApplyMusicLevel();
        backend?.Update();
    }

    public override void OnDestroy()
    {
        if (audioSources.Count == 0) return;
        SaveData.MusicEnabledChanged -= OnMusicEnabledChanged;
        SaveData.SoundEnabledChanged -= OnSoundEnabledChanged;
        foreach (var a in audioSources) backend?.Stop(a.source);
        if (background != null) backend?.Stop(background.source);
        Volumes.initiated = false;
    }

    // The pool ----------------------------------------------------------------------------------

    private void BuildPool()
    {
        for (var i = 0; i < requestedSourcesCount; i++)
            audioSources.Add(new Audio(backend, backend?.CreateSource() ?? i));
        background = new Audio(backend, backend?.CreateSource() ?? requestedSourcesCount)
        {
            globalVolume = backgroundVolume,
        };
        ApplySoundVolume();
        Volumes.initiated = true;
    }

    /// <summary>The music source follows the music slider.</summary>
    private void ApplyMusicLevel()
    {
        appliedMusicLevel = SaveData.MusicVolume;
        if (background != null) background.globalVolume = backgroundVolume * appliedMusicLevel;
    }

    private void ApplySoundVolume()
    {
        // The sound switch gives 1 or 0, the effects slider how loud.
        var v = soundVolume * SaveData.EffectsVolume;
        appliedSoundVolume = v;
        foreach (var a in audioSources) a.globalVolume = v;
    }

    /// <summary>Loads a clip from the audio folder once and keeps it; null (and a log line) when it is missing.</summary>
    public AudioClip? LoadClip(string clipName)
    {
        if (clips.TryGetValue(clipName, out var known))
        {
            if (known == null) ReportMissing(clipName);
            return known;
        }
        var clip = backend?.LoadClip(audioFolder + "/" + clipName);
        clips[clipName] = clip;
        if (clip == null) ReportMissing(clipName);
        return clip;
    }

    private void ReportMissing(string clipName) =>
        World.Log.Error("File Resources/" + audioFolder + "/" + clipName + " not found");

    private void PlayByName(string clipName, float localVolume, bool loop, float pitchDeviation)
    {
        if (backend == null) return;
        var clip = LoadClip(clipName);
        if (clip == null) return;
        PlayOnPool(clip, localVolume, loop, pitchDeviation);
    }

    private void PlayOnPool(AudioClip clip, float localVolume, bool loop, float pitchDeviation)
    {
        if (backend == null || audioSources.Count == 0) return;
        var now = World.Time.Time;
        var chosen = audioSources[0].endTime <= now ? audioSources[0] : StartedFirst();
        chosen.localVolume = localVolume;
        var pitch = pitchDeviation > 0 ? World.Random.Range(1f - pitchDeviation, 1f + pitchDeviation) : 1f;
        chosen.clip = clip;
        chosen.loop = loop;
        backend.Play(chosen.source, clip, chosen.Volume, pitch, loop);
        chosen.startTime = now;
        chosen.endTime = loop ? double.PositiveInfinity : now + clip.length;
        SortPool();
    }

    private void StopByName(string clipName)
    {
        var now = World.Time.Time;
        var playing = audioSources.FirstOrDefault(a => a.clip?.name == clipName && a.endTime > now);
        if (playing == null) return;
        backend?.Stop(playing.source);
        playing.endTime = 0;
        playing.loop = false;
        SortPool();
    }

    /// <summary>The source that started longest ago (the first of them on a tie).</summary>
    private Audio StartedFirst()
    {
        var first = audioSources[0];
        for (var i = 1; i < audioSources.Count; i++)
            if (audioSources[i].startTime < first.startTime) first = audioSources[i];
        return first;
    }

    /// <summary>
    /// A stable sort by end time, so sources that end together keep their order; in place, as a
    /// sound played makes no garbage (the pool is a handful of sources).
    /// </summary>
    private void SortPool()
    {
        for (var i = 1; i < audioSources.Count; i++)
        {
            var a = audioSources[i];
            var j = i - 1;
            for (; j >= 0 && audioSources[j].endTime > a.endTime; j--) audioSources[j + 1] = audioSources[j];
            audioSources[j + 1] = a;
        }
    }

    // Music -------------------------------------------------------------------------------------

    private void PlayMusic(string clipName, float localVolume)
    {
        if (backend == null || background == null) return;
        var clip = LoadClip(clipName);
        if (clip == null) return;
        background.clip = clip;
        background.loop = true;
        background.localVolume = localVolume;
        background.globalVolume = backgroundVolume * SaveData.MusicVolume;
        backend.Play(background.source, clip, background.Volume, 1f, true);
        background.startTime = World.Time.Time;
        background.endTime = double.PositiveInfinity;
    }

    private void StopMusic()
    {
        if (background == null) return;
        backend?.Stop(background.source);
        background.endTime = 0;
    }

    private void OnMusicEnabledChanged(bool on)
    {
        if (on) PlayMusic(backgroundMusicName, musicVolume * 0.5f);
        else StopMusic();
    }

    private void OnSoundEnabledChanged(bool on) => ApplySoundVolume();

    /// <summary>One source of the pool with its volumes and the span of its current sound.</summary>
    public sealed class Audio
    {
        private readonly IAudioBackend? backend;
        private float local = 1f;
        private float global = 1f;

        internal Audio(IAudioBackend? backend, int source)
        {
            this.backend = backend;
            this.source = source;
        }

        /// <summary>The backend's number of the source.</summary>
        public readonly int source;

        public AudioClip? clip;
        public bool loop;

        /// <summary>Seconds of game time.</summary>
        public double startTime;

        /// <summary>Seconds of game time; infinite while looping, 0 when stopped.</summary>
        public double endTime;

        public float localVolume
        {
            get => local;
            set { local = value; backend?.SetVolume(source, Volume); }
        }

        public float globalVolume
        {
            get => global;
            set { global = value; backend?.SetVolume(source, Volume); }
        }

        /// <summary>The source's volume: local × global.</summary>
        public float Volume => local * global;
    }
}
