// Which folder ("room") each type's source lives in, read from the assembly's portable PDB.
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Architecture.Tests;

/// <summary>
/// Game classes live in the global namespace, so the front end and each mini-game are told apart by the
/// folder their source files sit in: "FrontEnd", "MiniGames/Maze", … relative to a root such as "src/Game/".
/// </summary>
public sealed class SourceRooms
{
    // Written by the compiler for types without method bodies (enums, interfaces, constant holders).
    private static readonly Guid TypeDefinitionDocuments = new("932E74BC-DBA9-4478-8D46-0F32A7BAB3D3");

    private readonly Dictionary<string, string> m_RoomByType = new(StringComparer.Ordinal);

    /// <summary>The rooms of the types of <paramref name="assemblyPath"/> whose sources lie below <paramref name="root"/>.</summary>
    public SourceRooms(string assemblyPath, string root)
    {
        root = root.Replace('\\', '/').TrimEnd('/') + "/";
        using var stream = File.OpenRead(assemblyPath);
        using var pe = new PEReader(stream);
        if (!pe.TryOpenAssociatedPortablePdb(assemblyPath, p => File.Exists(p) ? File.OpenRead(p) : null, out var provider, out _) || provider == null)
            throw new InvalidOperationException(assemblyPath + " has no portable PDB; the rooms of its types cannot be told");
        using (provider)
        {
            MetadataReader pdb = provider.GetMetadataReader();
            MetadataReader meta = pe.GetMetadataReader();
            foreach (TypeDefinitionHandle handle in meta.TypeDefinitions)
            {
                string? room = null;
                foreach (string document in Documents(meta, pdb, handle))
                {
                    room = RoomOf(document, root);
                    if (room != null) break;
                }
                if (room != null) m_RoomByType[FullName(meta, handle)] = room;
            }
        }
    }

    /// <summary>
    /// The room of a type by its full name ("Outer+Inner" for nested types, which belong to their outer
    /// type's room); null for a type outside every room.
    /// </summary>
    public string? Of(string fullName)
    {
        for (string name = fullName.Replace('/', '+'); ; name = name[..name.LastIndexOf('+')])
        {
            if (m_RoomByType.TryGetValue(name, out string? room)) return room;
            if (!name.Contains('+')) return null;
        }
    }

    public IEnumerable<string> Rooms => m_RoomByType.Values.Distinct();

    /// <summary>"FrontEnd" or "MiniGames/NAME" for a file below one of them, whatever the path map made of the start.</summary>
    public static string? RoomOf(string document, string root)
    {
        string path = "/" + document.Replace('\\', '/');
        int at = path.LastIndexOf("/" + root, StringComparison.Ordinal);
        if (at < 0) return null;
        string[] parts = path[(at + root.Length + 1)..].Split('/');
        if (parts.Length >= 3 && parts[0] == "MiniGames") return "MiniGames/" + parts[1];
        if (parts.Length >= 2) return parts[0];
        return null;
    }

    private static IEnumerable<string> Documents(MetadataReader meta, MetadataReader pdb, TypeDefinitionHandle handle)
    {
        foreach (MethodDefinitionHandle method in meta.GetTypeDefinition(handle).GetMethods())
        {
            MethodDebugInformation info = pdb.GetMethodDebugInformation(method);
            if (!info.Document.IsNil) yield return pdb.GetString(pdb.GetDocument(info.Document).Name);
            else if (!info.SequencePointsBlob.IsNil)
                foreach (SequencePoint point in info.GetSequencePoints())
                {
                    yield return pdb.GetString(pdb.GetDocument(point.Document).Name);
                    break;
                }
        }
        foreach (CustomDebugInformationHandle cdi in pdb.GetCustomDebugInformation(handle))
        {
            CustomDebugInformation entry = pdb.GetCustomDebugInformation(cdi);
            if (pdb.GetGuid(entry.Kind) != TypeDefinitionDocuments) continue;
            BlobReader blob = pdb.GetBlobReader(entry.Value);
            while (blob.RemainingBytes > 0)
                yield return pdb.GetString(pdb.GetDocument(MetadataTokens.DocumentHandle(blob.ReadCompressedInteger())).Name);
        }
    }

    private static string FullName(MetadataReader meta, TypeDefinitionHandle handle)
    {
        TypeDefinition type = meta.GetTypeDefinition(handle);
        string name = meta.GetString(type.Name);
        TypeDefinitionHandle outer = type.GetDeclaringType();
        if (!outer.IsNil) return FullName(meta, outer) + "+" + name;
        string ns = meta.GetString(type.Namespace);
        return ns.Length == 0 ? name : ns + "." + name;
    }
}
