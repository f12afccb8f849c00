using System.Text;
using Quor;
using Quor.Host;

/// <summary>The current profile's rosette picture, read from a file named after the profile.</summary>
public partial class SaveGameTibble
{
    /// <summary>Reads the rosette of the current profile into <see cref="m_Rosette"/>, or null when there is none.</summary>
    public void LoadRosette()
    {
        m_Rosette = null;
        string? path = m_CurrentProfile == null ? null : GetRosettePath(m_CurrentProfile.ProfileName);
        if (path == null || !File.Exists(path)) return;
        try
        {
            byte[] bytes = File.ReadAllBytes(path);
            var decode = AppServices.Current.DecodePicture ?? AssetStore.TextureDecoder;
            m_Rosette = decode?.Invoke(bytes);
            if (m_Rosette != null) m_Rosette.Name = Path.GetFileNameWithoutExtension(path);
        }
        catch (Exception e)
        {
            // A damaged picture must not stop a child from selecting a profile.
            Quor.Debug.LogWarning("Rosette " + path + " cannot be read: " + e.Message);
            m_Rosette = null;
        }
    }

    /// <summary>
    /// Data folder + "/Rosette" + name + ".png". The name is made into a plain file name first, so no
    /// profile name can point outside the data folder; null if the result would still leave it.
    /// </summary>
    public string? GetRosettePath(string profileName)
    {
        string folder = GetDataFolder();
        string path = folder + "/" + RosetteFileName(profileName);
        string full = Path.GetFullPath(path);
        string root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        return string.Equals(Path.GetDirectoryName(full), root, StringComparison.Ordinal) ? path : null;
    }

    /// <summary>"Rosette" + the name with separators, control and reserved characters replaced by '_'.</summary>
    public static string RosetteFileName(string profileName)
    {
        var sb = new StringBuilder("Rosette", 16 + profileName.Length);
        for (int i = 0; i < profileName.Length; i++)
        {
            char c = profileName[i];
            if (char.IsHighSurrogate(c) && i + 1 < profileName.Length && char.IsLowSurrogate(profileName[i + 1]))
            {
                sb.Append(c).Append(profileName[++i]);
                continue;
            }
            bool harmful = char.IsControl(c) || char.IsSurrogate(c) || "/\\:*?\"<>|".IndexOf(c) >= 0;
            sb.Append(harmful ? '_' : c);
        }
        return sb.Append(".png").ToString();
    }
}
