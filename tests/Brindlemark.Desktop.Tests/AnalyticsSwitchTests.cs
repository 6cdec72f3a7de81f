/*
 * Covers who decides whether analytics are written, what the sink does when switched off, and how
 * first launches are told from later ones. Each test works in its own temporary folder, which
 * stands for the player's data folder. Settings are resolved afresh from that folder to imitate
 * the next run, and launches are imitated by building a new LocalAttribution on the same folder.
 */
using Brindlemark.Analytics;
using Brindlemark.Desktop.Services;
using Brindlemark.Platform;

namespace Brindlemark.Desktop.Tests;

/// <summary>The analytics switch (settings.json and --no-analytics) and the desktop's attribution stand-in.</summary>
public class AnalyticsSwitchTests
{
    /// <summary>
    /// Points the parsed options at the test's folder. The callback answers null to whatever Parse
    /// asks, so nothing but these arguments feeds the result.
    /// </summary>
    private static DesktopOptions Options(string dataDir, params string[] args) =>
        CommandLine.Parse(args.Concat(new[] { "--data-dir", dataDir }).ToArray(), _ => null).Options!;

    /// <summary>
    /// A null file means that none is written, and analytics are then on. The option turns them off
    /// even against a file that says true. The string "no" is not a boolean, so it is logged and
    /// the setting stays on rather than being read as a refusal.
    /// </summary>
    [Theory]
    [InlineData(null, new string[0], true)]
    [InlineData("{\"analyticsEnabled\": false}", new string[0], false)]
    [InlineData("{\"analyticsEnabled\": true}", new[] { "--no-analytics" }, false)]
    [InlineData(null, new[] { "--no-analytics" }, false)]
    [InlineData("{\"analyticsEnabled\": \"no\"}", new string[0], true)]
    public void The_switch_comes_from_the_file_and_the_command_line_wins(string? file, string[] args, bool enabled)
    {
        using var folder = new TempFolder();
        if (file != null) File.WriteAllText(folder.Combine(ServiceSettingsFile.FileName), file);
        var log = new MemoryLog();
        var settings = ServiceSettingsFile.Resolve(Options(folder.Path, args), "0.1.0", log);
        Assert.Equal(enabled, settings.analyticsEnabled);
        if (file?.Contains("\"no\"") == true) Assert.True(log.Contains("\"analyticsEnabled\" is not true or false"));
    }

    [Fact]
    public void The_settings_window_choice_is_written_to_the_file_keeping_its_other_members_and_holds_next_run()
    {
        using var folder = new TempFolder();
        var path = folder.Combine(ServiceSettingsFile.FileName);
        File.WriteAllText(path, "{\"timeServer\": \"http://time.local\", \"analyticsEnabled\": true}");
        var log = new MemoryLog();
        Assert.True(ServiceSettingsFile.WriteAnalyticsChoice(folder.Path, false, log));
        var next = ServiceSettingsFile.Resolve(Options(folder.Path), "0.1.0", log);
        // The time server survives although only the analytics choice was written, so the write
        // must merge into the existing members.
        Assert.Equal((false, "http://time.local"), (next.analyticsEnabled, next.netTimeServer));

        // With no settings file in the folder, the choice must still be stored for the next run.
        using var empty = new TempFolder();
        Assert.True(ServiceSettingsFile.WriteAnalyticsChoice(empty.Path, false, log));
        Assert.False(ServiceSettingsFile.Resolve(Options(empty.Path), "0.1.0", log).analyticsEnabled);

        // This is valid JSON but not an object, so there is nowhere to put the member and the
        // write reports false.
        File.WriteAllText(path, "[1, 2]");
        Assert.False(ServiceSettingsFile.WriteAnalyticsChoice(folder.Path, true, log));
        Assert.Equal("[1, 2]", File.ReadAllText(path));   // a file it cannot read is left as it is
    }

    [Fact]
    public void A_sink_switched_off_while_running_drops_what_it_holds_and_writes_nothing()
    {
        using var folder = new TempFolder();
        using var sink = new JsonLinesAnalyticsSink(folder.Path, new MemoryLog(), TimeSpan.FromHours(1));
        sink.Record(new AnalyticsEvent(DateTime.Now, AnalyticsChannels.Tag, "IS-app-open", "organic", null));
        // The first event was recorded while the sink was on and is not yet flushed, the second
        // comes after the switch. The missing file after Flush shows that neither was written.
        sink.Enabled = false;
        sink.Record(new AnalyticsEvent(DateTime.Now, AnalyticsChannels.Tag, "IS-app-open", "organic", null));
        sink.Flush();
        Assert.False(File.Exists(folder.Combine(JsonLinesAnalyticsSink.FileName)));
    }

    [Fact]
    public void A_switched_off_sink_writes_no_file_even_when_flushed()
    {
        using var folder = new TempFolder();
        // The block disposes the sink before the check, so a file written on closing would be
        // caught as well.
        using (var sink = new JsonLinesAnalyticsSink(folder.Path, new MemoryLog(), enabled: false))
        {
            sink.Record(new AnalyticsEvent(DateTime.Now, AnalyticsChannels.Tag, "IS-app-open", "organic", null));
            sink.Flush();
        }
        Assert.False(File.Exists(folder.Combine(JsonLinesAnalyticsSink.FileName)));
    }

    [Fact]
    public void The_first_launch_in_a_folder_is_organic_and_first_and_later_ones_are_not_first()
    {
        using var folder = new TempFolder();
        // Collects the callbacks instead of running them, playing the part of the main thread's
        // queue.
        var posted = new List<Action>();
        var answers = new List<string>();
        var failures = new List<string>();
        // Each call makes a new instance, so knowledge of an earlier launch can only come through
        // the folder. The fixed clock keeps the run repeatable.
        LocalAttribution Launch() => new(folder.Path, posted.Add, new MemoryLog(), () => new DateTime(2026, 5, 4, 10, 0, 0));

        Launch().Start(answers.Add, failures.Add);
        Assert.Empty(answers); // answered later, on the main thread
        Launch().Start(answers.Add, failures.Add);
        // Answers are delivered in the order they were posted, so the first launch's answer is the
        // first in the list.
        foreach (var answer in posted) answer();

        Assert.Empty(failures);
        Assert.Equal(new[] { (true, "Organic"), (false, "Organic") }, answers.Select(Read));
        Assert.True(File.Exists(folder.Combine(LocalAttribution.MarkFileName)));
    }

    private static (bool First, string? Status) Read(string json)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(json);
        return (doc.RootElement.GetProperty("is_first_launch").GetBoolean(), doc.RootElement.GetProperty("af_status").GetString());
    }
}
