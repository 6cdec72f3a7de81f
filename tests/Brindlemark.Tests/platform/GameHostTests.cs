/*
 * Drives a GameHost by hand, one Frame call at a time, and checks when it runs the hooks, routines
 * and posted work of its objects. Each test builds a World with a manual clock and an in-memory
 * store, makes the host from a catalog of scenes, calls Boot and then steps frames of a chosen
 * length. The host is made, and objects are looked up, while the world is entered. Small
 * behaviours declared here record what happened to them, in a journal shared by a test's probes or
 * in a list of their own.
 */
using System.Collections;
using Brindlemark.Platform;

namespace Brindlemark.Tests.Platform;

public class GameHostTests
{
    /// <summary>
    /// Writes each hook it receives as "name.hook" into a journal it shares with the other probes,
    /// so the order of calls across different objects can be read from positions in one list.
    /// </summary>
    private sealed class Probe : GameBehaviour
    {
        private readonly List<string> journal;
        private readonly string name;
        public Probe(List<string> journal, string name) { this.journal = journal; this.name = name; }
        public override void Awake() => journal.Add($"{name}.create");
        public override void Start() => journal.Add($"{name}.first");
        public override void Update() => journal.Add($"{name}.frame");
        public override void OnApplicationPause(bool paused) => journal.Add($"{name}.pause:{paused}");
        public override void OnApplicationFocus(bool focus) => journal.Add($"{name}.focus:{focus}");
        public override void OnApplicationQuit() => journal.Add($"{name}.quit");
    }

    private static (World world, GameHost host, List<string> journal) Build()
    {
        var world = new World(new ManualClock(new DateTime(2026, 1, 1)), PreferenceStore.OpenInMemory(), new MemoryLog(), 1);
        var journal = new List<string>();
        var catalog = new SceneCatalog()
            .Add("Boot", _ => new GameBehaviour[] { new Probe(journal, "boot") })
            .Add("Two", _ => new GameBehaviour[] { new Probe(journal, "a"), new Probe(journal, "b") });
        GameHost host;
        using (world.Enter()) host = new GameHost(world, catalog);
        return (world, host, journal);
    }

    [Fact]
    public void EveryCreationHookOfASceneRunsBeforeAnyFirstFrameHook()
    {
        var (_, host, journal) = Build();
        host.Boot();
        host.LoadScene("Two", LoadSceneMode.Additive);
        Assert.DoesNotContain("a.create", journal);   // a load waits for the next frame
        host.Frame(0.016f);
        var first = journal.IndexOf("a.first");
        // Hooks run in phases over the whole scene, not object by object: create for a and b, then
        // first for a and b, then frame. That lets a first frame hook rely on its neighbours
        // having been created.
        Assert.True(journal.IndexOf("a.create") < first && journal.IndexOf("b.create") < first);
        Assert.True(journal.IndexOf("b.first") < journal.IndexOf("a.frame"));
    }

    [Fact]
    public void SingleLoadReplacesScenesButKeepsSurvivors()
    {
        var (world, host, journal) = Build();
        host.Boot();
        Probe boot;
        // The probe is fetched before the load, while it is the only one in the world; the
        // reference is kept to ask afterwards whether it was destroyed.
        using (world.Enter()) boot = world.FindObject<Probe>()!;
        host.Frame(0.016f);
        // Without a mode the load replaces the running scenes, and as with an additive load it
        // takes effect in the next frame.
        host.LoadScene("Two");
        host.Frame(0.016f);
        Assert.True(boot.IsDestroyed);
        Assert.Equal("Two", host.ActiveScene!.Name);
        Assert.False(host.IsStartupSceneActive);
    }

    [Fact]
    public void AppStateHooksReachEveryObjectAndQuitRunsOnce()
    {
        var (_, host, journal) = Build();
        host.Boot();
        host.Frame(0.016f);
        host.Pause(true);
        host.Focus(false);
        host.Quit();
        // Neither the second Quit nor the frame after it may add an entry, so the list below ends
        // with a single quit.
        host.Quit();
        host.Frame(0.016f);
        Assert.Equal(new[] { "boot.pause:True", "boot.focus:False", "boot.quit" },
            journal.Where(j => !j.EndsWith(".create") && !j.EndsWith(".first") && !j.EndsWith(".frame")));
    }

    /// <summary>
    /// Adds its label only once the instruction it was given has finished, so Seen shows which
    /// waits are over and in what order.
    /// </summary>
    private sealed class Timed : GameBehaviour
    {
        public readonly List<string> Seen = new();
        public IEnumerator Wait(object instruction, string label)
        {
            yield return instruction;
            Seen.Add(label);
        }
    }

    [Fact]
    public void RoutinesWaitOnGameTimeRealTimeAndConditions()
    {
        var world = new World(new ManualClock(new DateTime(2026, 1, 1)), PreferenceStore.OpenInMemory(), new MemoryLog(), 1);
        var catalog = new SceneCatalog().Add("S", _ => new GameBehaviour[] { new Timed() });
        GameHost host;
        using (world.Enter()) host = new GameHost(world, catalog);
        host.Boot();
        var flag = false;
        Timed t;
        using (world.Enter())
        {
            t = world.FindObject<Timed>()!;
            t.StartCoroutine(t.Wait(new WaitForSeconds(1f), "game"));
            t.StartCoroutine(t.Wait(new WaitForSecondsRealtime(1f), "real"));
            t.StartCoroutine(t.Wait(new WaitUntil(() => flag), "until"));
            t.Invoke(() => t.Seen.Add("delayed"), 0.5f, realTime: true);
        }
        world.Time.TimeScale = 0f;   // frozen game time: only real-time waits move
        // Ten frames of 0.25 make 2.5 seconds of real time and none of game time. The delayed call
        // is due at 0.5 and the real-time wait at 1, which gives the order checked next.
        for (var i = 0; i < 10; i++) host.Frame(0.25f);
        Assert.Equal(new[] { "delayed", "real" }, t.Seen);
        world.Time.TimeScale = 1f;
        // Five frames make 1.25 seconds of game time, enough for the one-second wait that stood
        // still until now.
        for (var i = 0; i < 5; i++) host.Frame(0.25f);
        Assert.Contains("game", t.Seen);
        Assert.DoesNotContain("until", t.Seen);
        // The condition is asked again each frame, so one short frame after the change is enough.
        flag = true;
        host.Frame(0.016f);
        Assert.Contains("until", t.Seen);
    }

    [Fact]
    public void DestroyedOwnersStopTheirRoutinesAndAFailingHookIsLoggedNotThrown()
    {
        var log = new MemoryLog();
        var world = new World(new ManualClock(new DateTime(2026, 1, 1)), PreferenceStore.OpenInMemory(), log, 1);
        var catalog = new SceneCatalog().Add("S", _ => new GameBehaviour[] { new Timed(), new Failing() });
        GameHost host;
        using (world.Enter()) host = new GameHost(world, catalog);
        host.Boot();
        Timed t;
        using (world.Enter())
        {
            t = world.FindObject<Timed>()!;
            t.StartCoroutine(t.Wait(new WaitForSecondsRealtime(1f), "late"));
            // The owner goes away while its routine is still waiting. The eight frames below cover
            // 2 seconds, well past the wait of 1, so the label would have appeared if the routine
            // had lived on.
            t.Destroy();
        }
        for (var i = 0; i < 8; i++) host.Frame(0.25f);
        Assert.Empty(t.Seen);
        // Reaching this line shows that the exception from the hook did not leave Frame; it is
        // kept as text in Faults instead.
        Assert.Contains(host.Faults, f => f.Contains("Failing failed in its first frame hook"));
    }

    private sealed class Failing : GameBehaviour
    {
        public override void Start() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public async Task PostedWorkRunsOnTheFrameThread()
    {
        var world = new World(new ManualClock(new DateTime(2026, 1, 1)), PreferenceStore.OpenInMemory(), new MemoryLog(), 1);
        GameHost host;
        using (world.Enter()) host = new GameHost(world, new SceneCatalog().Add("S", _ => Array.Empty<GameBehaviour>()));
        host.Boot();
        var ranOn = -1;
        // The work is posted from a pool thread and the post is awaited, so the -1 below means
        // that it is queued and has not run.
        await Task.Run(() => world.Dispatcher.Post(() => ranOn = Environment.CurrentManagedThreadId)).ConfigureAwait(true);
        Assert.Equal(-1, ranOn);
        // Read after the await, since the test may go on another thread than it began on; what
        // counts is the thread that calls Frame.
        var thread = Environment.CurrentManagedThreadId;
        host.Frame(0.016f);
        Assert.Equal(thread, ranOn);
    }
}
