/// <summary>A page or scene autoplay reached: when first, and how often it was entered.</summary>
public sealed class AutoplayVisit
{
    public required string Name { get; init; }
    public required double FirstAt { get; init; }
    public int Count { get; set; }
}
