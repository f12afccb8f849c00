// How one SoundFont line or part is played: velocity, channel volume, pan and reverb send.
namespace ContentBuilder.Sound;

/// <summary>Playing options shared by effect note lines and score parts: vel 1-127, vol 0-1, pan -1..1, rev 0-1.</summary>
public sealed class Voicing
{
    public int Velocity = 100;
    public double Volume = 0.8, Pan, Reverb = 0.15;

    /// <summary>Reads the option at t[i] (and its value) when it is one of these; false leaves it to the caller.</summary>
    public bool TryRead(string[] t, ref int i, string file, int line)
    {
        string key = t[i];
        if (key is not ("vel" or "vol" or "pan" or "rev")) return false;
        if (i + 1 >= t.Length) throw new BuildError(file, line, $"\"{key}\" needs a value");
        double v = ToneSyntax.Number(t[++i], file, line);
        switch (key)
        {
            case "vel":
                if (v < 1 || v > 127) throw new BuildError(file, line, "vel takes 1 to 127");
                Velocity = (int)v; break;
            case "vol": Volume = Math.Clamp(v, 0, 1); break;
            case "pan": Pan = Math.Clamp(v, -1, 1); break;
            default: Reverb = Math.Clamp(v, 0, 1); break;
        }
        return true;
    }
}
