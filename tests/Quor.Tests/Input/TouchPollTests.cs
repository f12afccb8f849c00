/*
 * Checks how InputUtils.PollTouchData spreads platform touches over a fixed set of four slots.
 * Each call to Poll plays one frame: it queues the touches, polls them into m_Slots and returns
 * the number of slots held down. The slots carry over from frame to frame, so the order of Poll
 * calls within a test matters. A slot stays bound to its finger id even after release, and only
 * the input-blocking hook clears that binding here.
 */
using System.Numerics;
using Quor.Host;
using Quor.Tests.Core;

namespace Quor.Tests.Input;

public sealed class TouchPollTests : OwnHostContext
{
    /// <summary>
    /// Starts with null entries that the first poll fills, so Slot may be used only after a Poll.
    /// </summary>
    private readonly TouchData?[] m_Slots = new TouchData?[4];

    /// <summary>One frame of platform touches: (finger, phase, x, y).</summary>
    private int Poll(params (int finger, TouchPhase phase, float x, float y)[] touches)
    {
        // The frame must begin before its touches are added.
        HostInput.BeginFrame();
        foreach (var t in touches)
            HostInput.AddTouch(new HostTouch { fingerId = t.finger, phase = t.phase, position = new Vector2(t.x, t.y) });
        return InputUtils.PollTouchData(m_Slots);
    }

    private TouchData Slot(int i) => m_Slots[i]!;

    [Fact]
    public void A_finger_goes_down_moves_and_comes_up_in_its_slot()
    {
        Assert.Equal(1, Poll((7, TouchPhase.Began, 10, 20)));
        Assert.True(Slot(0).touchDown && Slot(0).touchThisFrame && !Slot(0).releaseThisFrame);
        Assert.Equal(7, Slot(0).fingerId);
        Assert.Equal(new Vector3(10, 20, 0), Slot(0).position);
        Assert.All(m_Slots.Skip(1), s => Assert.Equal(-1, s!.fingerId));

        Assert.Equal(1, Poll((7, TouchPhase.Moved, 30, 40)));
        Assert.False(Slot(0).touchThisFrame);
        Assert.Equal(new Vector3(30, 40, 0), Slot(0).position);

        // The lift position 99, 99 is ignored and the finger id stays in the slot.
        Assert.Equal(0, Poll((7, TouchPhase.Ended, 99, 99)));
        Assert.True(Slot(0).releaseThisFrame && !Slot(0).touchDown);
        Assert.Equal(new Vector3(30, 40, 0), Slot(0).position); // keeps its last position down
        Assert.Equal(7, Slot(0).fingerId);

        // The release flag lasts for one poll only.
        Assert.Equal(0, Poll());
        Assert.False(Slot(0).releaseThisFrame);
    }

    [Fact]
    public void An_unknown_finger_released_shows_a_release_in_the_first_unused_slot()
    {
        Poll((3, TouchPhase.Began, 5, 5));
        // Finger 3 holds slot 0, so the release of finger 9, never seen going down, shows in slot
        // 1. The slot is not bound to it: the id stays -1 and the position zero, and the count
        // covers finger 3 alone.
        Assert.Equal(1, Poll((3, TouchPhase.Stationary, 5, 5), (9, TouchPhase.Ended, 50, 60)));

        Assert.True(Slot(1).releaseThisFrame);
        Assert.False(Slot(1).touchDown || Slot(1).touchThisFrame);
        Assert.Equal(-1, Slot(1).fingerId);
        Assert.Equal(Vector3.Zero, Slot(1).position);
    }

    [Fact]
    public void A_cancelled_touch_stays_down_until_its_finger_begins_again()
    {
        Poll((0, TouchPhase.Began, 1, 1));
        // Canceled is not treated as a release, and a frame without the finger does not lift it
        // either. Only a new Began restarts the touch, in the same slot.
        Assert.Equal(1, Poll((0, TouchPhase.Canceled, 2, 2)));
        Assert.True(Slot(0).touchDown);
        Assert.Equal(1, Poll());
        Assert.True(Slot(0).touchDown);

        Assert.Equal(1, Poll((0, TouchPhase.Began, 3, 3)));
        Assert.True(Slot(0).touchThisFrame);
        Assert.Equal(new Vector3(3, 3, 0), Slot(0).position);
    }

    [Fact]
    public void A_fifth_finger_finds_no_slot()
    {
        // Fingers 10 to 14 go down in one frame; the first four take the slots in order and finger
        // 14 is dropped.
        var began = Enumerable.Range(10, 5).Select(f => (f, TouchPhase.Began, (float)f, 0f)).ToArray();
        Assert.Equal(4, Poll(began));
        Assert.Equal(new[] { 10, 11, 12, 13 }, m_Slots.Select(s => s!.fingerId));
    }

    [Fact]
    public void Slots_stay_bound_to_their_fingers_after_release()
    {
        Poll((0, TouchPhase.Began, 0, 0), (1, TouchPhase.Began, 0, 0), (2, TouchPhase.Began, 0, 0), (3, TouchPhase.Began, 0, 0));
        // All four fingers are up now, yet their ids still occupy the slots.
        Poll((0, TouchPhase.Ended, 0, 0), (1, TouchPhase.Ended, 0, 0), (2, TouchPhase.Ended, 0, 0), (3, TouchPhase.Ended, 0, 0));

        Assert.Equal(1, Poll((2, TouchPhase.Began, 8, 8)));
        Assert.True(Slot(2).touchThisFrame);
        // Finger 2 has just lifted and finger 4 was turned away, so nothing is down.
        Assert.Equal(0, Poll((2, TouchPhase.Ended, 8, 8), (4, TouchPhase.Began, 9, 9))); // a new id finds no slot
        Assert.All(m_Slots, s => Assert.False(s!.touchDown));
    }

    [Fact]
    public void The_blocking_hook_reports_nothing_and_forgets_the_bindings()
    {
        Poll((5, TouchPhase.Began, 1, 1), (6, TouchPhase.Began, 2, 2));
        var before = Slot(0);
        bool blocked = true;
        // The hook reads the captured variable, so changing blocked later takes effect without
        // filling the services again.
        AppServices.Fill(new AppServices { InputBlocking = () => blocked });

        Assert.Equal(0, Poll((5, TouchPhase.Moved, 3, 3)));
        // Blocking puts new objects into the slots, so a TouchData reference kept from an earlier
        // frame goes stale.
        Assert.NotSame(before, Slot(0));
        Assert.All(m_Slots, s => Assert.True(s!.fingerId == -1 && !s.touchDown && s.position == Vector3.Zero));

        blocked = false;
        // Finger 6 was in slot 1 before the block; landing in slot 0 now proves that the old
        // bindings are gone.
        Assert.Equal(1, Poll((6, TouchPhase.Began, 4, 4)));
        Assert.Equal(6, Slot(0).fingerId);
    }
}
