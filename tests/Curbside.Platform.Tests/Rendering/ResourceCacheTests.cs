/*
 * Checks that a cache frees a copy by how long it has gone unused on the clock, not by how many
 * frames have passed. The cache gets a clock the tests move by hand and an unload callback that
 * writes to a list, so each test reads from that list what was freed. A simulated frame follows a
 * fixed order: fetch what is in use, advance the clock, then end the frame, which is where old
 * copies are let go.
 */
using Curbside.Platform.Rendering;

namespace Curbside.Platform.Tests.Rendering;

public sealed class ResourceCacheTests
{
    /// <summary>A clock that moves only when told.</summary>
    private sealed class FakeClock : TimeProvider
    {
        /// <summary>
        /// Counts milliseconds, since the frequency below is 1000 ticks a second.
        /// </summary>
        private long _ticks;
        public override long TimestampFrequency => 1000;
        public override long GetTimestamp() => _ticks;
        /// <summary>
        /// The cast drops fractions of a tick: a frame of 1/240 s moves the clock 4 ms, not 4.17.
        /// </summary>
        public void Advance(double seconds) => _ticks += (long)(seconds * 1000);
    }

    private readonly FakeClock _clock = new();
    private readonly List<string> _unloaded = new();
    private readonly ResourceCache<object, string> _cache;

    public ResourceCacheTests() => _cache = new ResourceCache<object, string>(_unloaded.Add, _clock);

    /// <summary>Runs frames of <paramref name="frameSeconds"/> for <paramref name="seconds"/>, using <paramref name="used"/> in each.</summary>
    private void Frames(double seconds, double frameSeconds, object? used = null)
    {
        // The small tolerance keeps rounding errors summed up in t from adding one frame too many.
        for (double t = 0; t < seconds - 1e-9; t += frameSeconds)
        {
            if (used is not null) Assert.True(_cache.TryGet(used, out _));
            _clock.Advance(frameSeconds);
            _cache.EndFrame();
        }
    }

    [Theory]
    [InlineData(1.0 / 240)] // a fast frame rate: 600 frames are only 2.5 s
    [InlineData(1.0 / 60)]
    [InlineData(1.0 / 10)]  // a slow one: 600 frames would be a minute
    public void UnusedCopy_IsFreedAfterTenSecondsOfRealTime_WhateverTheFrameRate(double frameSeconds)
    {
        var kept = new object();
        var dropped = new object();
        _cache.Add(kept, "kept");
        _cache.Add(dropped, "dropped");

        Frames(9.5, frameSeconds, used: kept);
        Assert.Empty(_unloaded);
        // This lookup counts as a use and restarts the wait, so the next run must pass ten seconds
        // by itself. With dropped fractions, 11.5 s at 1/60 s a frame is 690 frames of 16 ms, or
        // 11.04 s.
        Assert.True(_cache.TryGet(dropped, out _), "a copy unused for less than ten seconds is still there");

        Frames(11.5, frameSeconds, used: kept);
        Assert.Equal(["dropped"], _unloaded);
        Assert.False(_cache.TryGet(dropped, out _));
        Assert.True(_cache.TryGet(kept, out var value));
        Assert.Equal("kept", value);
    }

    [Fact]
    public void LongFrame_FreesWhatWentUnusedInIt_AndClearUnloadsTheRest()
    {
        var a = new object();
        _cache.Add(a, "a");
        _cache.Add(new object(), "b");
        _cache.EndFrame();
        Assert.True(_cache.TryGet(a, out _));
        _clock.Advance(10.5); // one frame longer than the keeping time (a stall, a debugger)
        _cache.EndFrame();
        // Even "a", fetched just before the clock moved, is freed. Sorting leaves the order of
        // unloading open.
        Assert.Equal(["a", "b"], _unloaded.Order());
        Assert.Equal(0, _cache.Count);

        _cache.Add(new object(), "c");
        _cache.Clear();
        Assert.Contains("c", _unloaded);
    }
}
