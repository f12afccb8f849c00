using System.Numerics;

/// <summary>A gesture autoplay can make now, in window pixels from the bottom-left: a tap at From, or a drag to To.</summary>
public readonly record struct AutoplayTarget(string Name, Vector2 From, Vector2 To, int Frames, bool IsDrag);
