/// <summary>One memory reading of an autoplay run: the live managed heap and the resident size at a moment of game time.</summary>
public readonly record struct AutoplayMemorySample(double Seconds, long ManagedBytes, long ResidentBytes);
