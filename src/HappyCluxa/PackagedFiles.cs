using Quor.Host;

/// <summary>
/// Checks before the window opens that the packaged files are where the game will read them:
/// without them the game would wait for ever on an empty screen.
/// </summary>
public static class PackagedFiles
{
    /// <summary>Entries every packaged folder has; a folder without them is some other "assets".</summary>
    public static readonly string[] Required = { "AssetManager/UI", "Database/Localization.xml", "GUI/LoadingSplash.png" };

    /// <summary>Why the packaged files cannot be used, or null when they can.</summary>
    public static string? Problem(AssetRoot root)
    {
        string advice = root.FromOverride
            ? $"{AssetRoot.OverrideVariable} names a folder without them; unset it or point it at the game's assets folder"
            : $"reinstall the game, or set {AssetRoot.OverrideVariable} to the folder holding them";
        if (!root.Found)
            return $"the game's packaged files are missing (looked in {string.Join(", ", root.Searched)}); {advice}";
        var missing = Required.Where(r => !File.Exists(Path.Combine(root.Path, r)) && !Directory.Exists(Path.Combine(root.Path, r))).ToArray();
        if (missing.Length > 0)
            return $"the game's packaged files in {root.Path} are incomplete (no {string.Join(", ", missing)}); {advice}";
        return null;
    }
}
