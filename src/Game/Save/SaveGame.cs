using System.Text.Json.Nodes;
using Quor.Host;

/// <summary>
/// Base of a game's save data: owns the file name and the load/save sequence; a subclass fills
/// <see cref="Serialize"/>, <see cref="DeSerialize"/> and <see cref="Reset"/>.
/// </summary>
public class SaveGame
{
    public static string m_VersionString = "";

    /// <summary>Folder of the save file; null means the host's persistent data folder.</summary>
    public string? DataFolderOverride { get; set; }

    /// <summary>Where the file operations go (the disk unless a test swaps it).</summary>
    public ISaveFileSystem FileSystem { get; set; } = DiskFileSystem.Instance;

    public static void SetVersionString(string text) => m_VersionString = text ?? "";

    public string GetDataFolder() => DataFolderOverride ?? DataFolder.Path;

    public virtual void Save()
    {
        var root = new JsonObject();
        Serialize(root);
        string text = root.ToJsonString(SaveJson.WriteOptions);
        new MD5TextFile(FileSystem).WriteData(text, GetSavePath());
    }

    /// <summary>The main file, then its backup, and only when neither holds a good payload the defaults.</summary>
    public virtual void Load()
    {
        string path = GetSavePath();
        if (TryLoad(path)) return;
        if (TryLoad(path + ".bak"))
        {
            Quor.Debug.LogWarning("Loaded the backup save file " + path + ".bak");
            return;
        }
        Reset();
    }

    public virtual void Serialize(JsonObject obj) { }

    public virtual void DeSerialize(JsonObject obj) { }

    public virtual void Reset() { }

    public virtual string GetSavePath() => string.Format("{0}/PlayerProfile{1}.dat", GetDataFolder(), m_VersionString);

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
}
