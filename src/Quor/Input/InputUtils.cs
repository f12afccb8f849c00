using System.Numerics;
using Quor.Host;

namespace Quor;

public static class InputUtils
{
    /// <summary>Updates the slots from this frame's platform touches; returns how many slots are down.</summary>
    public static int PollTouchData(TouchData?[] tdata)
    {
        // While a developer overlay takes the input, polling reports nothing and forgets all finger bindings.
        var blocking = AppServices.Current.InputBlocking;
        if (blocking != null && blocking())
        {
            for (int i = 0; i < tdata.Length; i++) tdata[i] = new TouchData();
            return 0;
        }

        for (int i = 0; i < tdata.Length; i++)
        {
            var slot = tdata[i] ??= new TouchData();
            slot.touchThisFrame = false;
            slot.releaseThisFrame = false;
        }

        var touches = HostInput.touches;
        for (int t = 0; t < touches.Count; t++)
        {
            HostTouch touch = touches[t];
            TouchData? slot = FindSlot(tdata, touch.fingerId);
            if (slot == null) continue;
            switch (touch.phase)
            {
                case TouchPhase.Began:
                    slot.fingerId = touch.fingerId;
                    slot.touchDown = true;
                    slot.touchThisFrame = true;
                    break;
                case TouchPhase.Ended:
                    slot.touchDown = false;
                    slot.releaseThisFrame = true;
                    break;
            }
            if (slot.touchDown) slot.position = new Vector3(touch.position.X, touch.position.Y, 0f);
        }

        int down = 0;
        for (int i = 0; i < tdata.Length; i++) if (tdata[i]!.touchDown) down++;
        return down;
    }

    /// <summary>The slot bound to the finger, else the first never-used slot, else null.</summary>
    private static TouchData? FindSlot(TouchData?[] tdata, int fingerId)
    {
        for (int i = 0; i < tdata.Length; i++) if (tdata[i]!.fingerId == fingerId) return tdata[i];
        for (int i = 0; i < tdata.Length; i++) if (tdata[i]!.fingerId == -1) return tdata[i];
        return null;
    }
}
