/*
 * Covers small helpers that need little setup: Unix time conversion, logging assertions,
 * GeSyncState, the Engine component and PlatformUtils. The time and sync tests only compare
 * values. The assertion and engine tests read a LogRecorder, and the two component tests add a
 * component to a host object and step the world by hand before checking its effect.
 */
using Quor.Host;

namespace Quor.Tests.Core;

public sealed class SmallServicesTests : OwnHostContext
{
    /// <summary>
    /// The -500 ms row tells rounding down from truncation: -0.5 s becomes -1, where a plain cast
    /// to an integer would give 0.
    /// </summary>
    [Theory]
    [InlineData(1900L, 1)]    // 00:00:01.9 rounds down
    [InlineData(0L, 0)]
    [InlineData(-500L, -1)]   // before the epoch rounds down too
    [InlineData(86_400_000L, 86_400)]
    public void Unix_timestamp_is_whole_seconds_rounded_down(long utcMillisecondsSinceEpoch, double expected)
    {
        var date = new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc).AddMilliseconds(utcMillisecondsSinceEpoch);
        Assert.Equal(expected, TimeUtils.ConvertToUnixTimestamp(date));
    }

    [Fact]
    public void Local_times_are_converted_to_utc_first()
    {
        var utc = new DateTime(2020, 6, 1, 12, 0, 0, DateTimeKind.Utc);
        // ToLocalTime changes the clock reading and the kind but not the instant, so both must
        // give the same stamp.
        Assert.Equal(TimeUtils.ConvertToUnixTimestamp(utc), TimeUtils.ConvertToUnixTimestamp(utc.ToLocalTime()));
        // 1590969600 is midnight UTC on that day, 18,414 days of 86,400 s after the epoch; noon
        // adds 12 hours.
        Assert.Equal(1590969600d + 12 * 3600, TimeUtils.ConvertToUnixTimestamp(utc));
    }

    [Fact]
    public void From_unix_timestamp_keeps_fractions_and_an_unspecified_kind()
    {
        DateTime d = TimeUtils.ConvertFromUnixTimestamp(86400.5);
        Assert.Equal(new DateTime(1970, 1, 2, 0, 0, 0, 500), d);
        // Checked apart because DateTime equality compares ticks and ignores the kind.
        Assert.Equal(DateTimeKind.Unspecified, d.Kind);
    }

    [Fact]
    public void Failed_assertions_log_tagged_and_return()
    {
        using var log = new LogRecorder();
        // A fresh id marks this test's lines, so other log output cannot disturb the exact
        // comparison.
        string id = Guid.NewGuid().ToString("N");
        Debug.Assert(true, "fine " + id);
        Debug.Assert(false, "broken " + id);
        Debug.AssertWarning(false, "odd " + id);

        var mine = log.Lines.Where(l => l.Text.Contains(id)).ToList();
        Assert.Equal(new[] { (LogLevel.Error, "[quor] ASSERT FAIL: broken " + id), (LogLevel.Warning, "[quor] ASSERT FAIL: odd " + id) }, mine);
    }

    [Fact]
    public void Sync_state_reports_whether_anything_changed()
    {
        var owner = new GeSyncState();
        var seen = new GeSyncState();
        // Sync returns true when both sides already agree and false when it had to catch up. Two
        // touches bring the owner to 2, so the next call copies 2 and returns false, and the one
        // after returns true.
        Assert.True(seen.Sync(ref owner));
        owner.Touch();
        owner.Touch();
        Assert.False(seen.Sync(ref owner));
        Assert.Equal(2, seen.m_TimeStamp);
        Assert.True(seen.Sync(ref owner));
        owner.Reset();
        Assert.False(seen.Sync(ref owner));
    }

    [Fact]
    public void Engine_makes_its_components_object_and_asserts_when_absent()
    {
        using var log = new LogRecorder();
        Assert.Null(Engine.Instance());
        Assert.Contains((LogLevel.Error, "[quor] ASSERT FAIL: Engine not instantiated - have you added it to the scene?"), log.Lines);

        var root = new HostObject("AppRoot");
        var engine = root.AddComponent<Engine>();
        Assert.Same(engine, Engine.Instance());
        Assert.NotNull(HostWorld.Current.Find("AppRoot/EngineComponents"));
        HostWorld.Current.StepLogic(0.016f);
        Assert.Contains((LogLevel.Info, "[quor] Engine Start\n"), log.Lines);
        root.Destroy();
        // Reads the field because Instance() would log a failed assertion when no engine exists.
        Assert.Null(Engine.m_Instance);
    }

    [Fact]
    public void Platform_settings_set_the_target_frame_rate()
    {
        var platform = new HostObject("AppRoot").AddComponent<PlatformUtils>();
        // Set after AddComponent, so the component must not read the value until the step below.
        platform.m_ApplicationTargetFrameRate = 30;
        HostWorld.Current.StepLogic(0.016f);
        Assert.Equal(30, HostTime.targetFrameRate);
    }
}
