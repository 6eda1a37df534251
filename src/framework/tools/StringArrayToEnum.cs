using System.Text;
using Skyraid.Platform;
using ZamoGames.Tools;

/// <summary>
/// Writes an enumeration's source file from a list of names, each valued by its position in the list (an empty
/// name is skipped but keeps its place). Files go to Assets/Scripts/[subfolder/] under <see cref="ProjectFolder"/>;
/// a name that would leave that folder is refused before anything is written.
/// </summary>
public sealed class StringArrayToEnum : Component
{
    const string TargetFolder = "Assets/Scripts/";
    const string SourceExtension = ".cs";

    /// <summary>The project the files belong to: the working folder, as when the game is run from its sources.</summary>
    public static string ProjectFolder { get; set; } = Directory.GetCurrentDirectory();

    [ExposeMethodInEditor(false, true)]
    public void Test() => Generate("MyEnum", new[] { "Foo", "Goo", "Hoo" });

    /// <summary>Creates or replaces the file and returns its full path.</summary>
    public static string Generate(string enumName, string?[] enumEntries, string? subfolderName = "")
    {
        string path = FilePath(enumName, subfolderName);
        var text = new StringBuilder();
        text.Append("public enum ").Append(enumName).Append('\n').Append("{\n");
        for (int i = 0; i < enumEntries.Length; i++)
            if (!string.IsNullOrEmpty(enumEntries[i]))
                text.Append('\t').Append(enumEntries[i]).Append(" = ").Append(i).Append(",\n");
        text.Append("}\n");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using (var file = new StreamWriter(path, append: false, new UTF8Encoding(false))) file.Write(text.ToString());
        return path;
    }

    static string FilePath(string enumName, string? subfolderName)
    {
        if (string.IsNullOrWhiteSpace(enumName))
            throw new ArgumentException("the enumeration needs a name", nameof(enumName));
        if (enumName.IndexOfAny(new[] { '/', '\\' }) >= 0 || enumName.Contains("..") || Path.IsPathRooted(enumName))
            throw new ArgumentException($"the enumeration name \"{enumName}\" must be a plain name, without folders or \"..\"", nameof(enumName));
        string sub = subfolderName ?? "";
        if (Path.IsPathRooted(sub) || sub.Split('/', '\\').Contains(".."))
            throw new ArgumentException($"the subfolder \"{sub}\" must stay inside {TargetFolder}: no rooted path and no \"..\"", nameof(subfolderName));

        string root = Path.GetFullPath(Path.Combine(ProjectFolder, TargetFolder));
        string path = Path.GetFullPath(Path.Combine(root, sub.Length > 0 ? sub + "/" : "", enumName + SourceExtension));
        if (!path.StartsWith(root, StringComparison.Ordinal))
            throw new ArgumentException($"\"{sub}/{enumName}\" would be written outside {TargetFolder}");
        return path;
    }
}
