/*
 * Checks a cache that turns a number into text through a writer delegate and runs the writer again
 * only when the number changes. CharsFor gives the reused characters and For a string.
 */
using Brindlemark.Core;

namespace Brindlemark.Tests.Core;

public class TextCacheTests
{
    [Fact]
    public void A_written_text_changes_with_its_number_and_makes_no_string_until_one_is_asked_for()
    {
        var writes = 0;
        var cache = new TextCache((k, into) =>
        {
            writes++;
            return Utility.WriteTime_HH_MM_SS((int)k, into);
        }, Utility.TimeTextLength);

        Assert.Equal("00:01:00", cache.CharsFor(60).ToString());
        Assert.Equal("00:01:00", cache.For(60));
        Assert.Same(cache.For(60), cache.For(60));
        // Four reads of 60, through both methods, share one write.
        Assert.Equal(1, writes);

        // A new second: written again into the same characters, and a frame reading it allocates nothing.
        cache.CharsFor(59);
        // Counting starts after one rewrite, so first-use costs stay out of it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var s = 58; s > 40; s--) cache.CharsFor(s);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("00:00:41", cache.CharsFor(41).ToString());
        Assert.Equal("00:00:41", cache.For(41));
    }

    [Fact]
    public void A_writer_that_claims_more_than_its_room_is_held_to_it()
    {
        var cache = new TextCache((k, into) =>
        {
            into.Fill('x');
            // Claims 1000 characters where only 8 fit; the length must be cut to 8.
            return 1000;
        }, 8);
        Assert.Equal("xxxxxxxx", cache.For(1));
    }
}
