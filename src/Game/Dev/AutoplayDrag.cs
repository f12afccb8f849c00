using System.Numerics;
using Quor.Menus;

/// <summary>A drag a child could make now: between two points of a layer's scene, in scene units, over some frames.</summary>
public readonly record struct AutoplayDrag(MenuLayer Layer, Vector2 From, Vector2 To, int Frames = 20);
