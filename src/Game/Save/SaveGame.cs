using System.Globalization;
using System.Text.Json.Nodes;
using Quor.Host;

/// <summary>
/// Base of a game's save data: owns the file name and the load/save sequence; a subclass fills
/// <see cref="Serialize"/>, <see cref="DeSerialize"/> and <see cref="Reset"/>.
/// </summary>
public class SaveGame
{
    internal static string m_VersionString { get => ContextSlot.m_VersionString; set => ContextSlot.m_VersionString = value; }

    /// <summary>Folder of the save file; null means the host's persistent data folder.</summary>
    public string? DataFolderOverride { get; set; }

    /// <summary>Where the file operations go (the disk unless a test swaps it).</summary>
    public ISaveFileSystem FileSystem { get; set; } = DiskFileSystem.Instance;

    public static void SetVersionString(string text) => m_VersionString = text ?? "";

    public string GetDataFolder() => DataFolderOverride ?? DataFolder.Path;

    /// <summary>Writes the file; false (already logged) when it could not be written, so a caller can tell the player.</summary>
    public virtual bool Save()
    {
        var root = new JsonObject();
        Serialize(root);
        string text = root.ToJsonString(SaveJson.WriteOptions);
        return new MD5TextFile(FileSystem).WriteData(text, GetSavePath());
    }

    /// <summary>
    /// The main file, then (only when the main file is there but bad) its backup, else the defaults.
    /// A missing main file means a fresh start, so its backup goes too: deleting the file resets the game.
    /// </summary>
    public virtual void Load()
    {
        string path = GetSavePath();
        string backup = path + ".bak";
        if (TryLoad(path)) return;
        if (!FileSystem.Exists(path))
        {
            DeleteStaleBackup(path, backup);
            Reset();
            return;
        }
        if (TryLoad(backup))
        {
            Quor.Debug.LogWarning("Loaded the backup save file " + backup);
            return;
        }
        Reset();
    }

    public virtual void Serialize(JsonObject obj) { }

    public virtual void DeSerialize(JsonObject obj) { }

    public virtual void Reset() { }

    public virtual string GetSavePath() => string.Format(CultureInfo.InvariantCulture, "{0}/PlayerProfile{1}.dat", GetDataFolder(), m_VersionString);

    private void DeleteStaleBackup(string path, string backup)
    {
        try
        {
            if (!FileSystem.Exists(backup)) return;
            FileSystem.Delete(backup);
            Quor.Debug.Log("No save file " + path + ": starting fresh, removed its backup " + backup);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Quor.Debug.LogError("Cannot remove the old backup save file " + backup + " : " + e.Message);
        }
    }

    private bool TryLoad(string path)
    {
        var file = new MD5TextFile(FileSystem);
        file.LoadData(path);
        if (!file.IsCheckSumValid()) return false;
        var payload = SaveJson.TryParseObject(file.GetData(), out string error);
        if (payload == null)
        {
            Quor.Debug.LogError("Save payload cannot be read : " + error);
            return false;
        }
        DeSerialize(payload);
        return true;
    }

    // Kept in the host context, so a context reset forgets it and side-by-side contexts never share it.
    private static ContextStatics ContextSlot => HostContext.Current.Get<ContextStatics>();

    private sealed class ContextStatics
    {
        public string m_VersionString = "";
    }
}
