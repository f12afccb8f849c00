namespace Quor.Host;

/// <summary>One line of an input script: at a frame (from 1), an action with its values.</summary>
public readonly record struct ScriptCommand(int Frame, ScriptAction Action, float X = 0, float Y = 0, float X2 = 0, float Y2 = 0,
    int Frames = 0, HostKey Key = HostKey.Escape, string Text = "", bool HasPosition = true);
