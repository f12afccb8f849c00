/// <summary>One developer flag: its name, the placeholders of the values it takes, and its line of help.</summary>
public sealed record DevFlag(string Name, string Values, string Help)
{
    /// <summary>How many values follow the flag ("FILE PAGE" takes two).</summary>
    public int Arity => Values.Length == 0 ? 0 : Values.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length;

    /// <summary>The flag with its placeholders, as the usage text shows it.</summary>
    public string Synopsis => Values.Length == 0 ? Name : Name + " " + Values;
}
