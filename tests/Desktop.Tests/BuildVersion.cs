using System.Xml.Linq;

namespace Desktop.Tests;

/// <summary>The version written once in the build's props file, read the way a maintainer edits it.</summary>
public static class BuildVersion
{
    public static string FromPropsFile()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string props = Path.Combine(dir.FullName, "Directory.Build.props");
            if (!File.Exists(props)) continue;
            string? version = XDocument.Load(props).Descendants("Version").FirstOrDefault()?.Value.Trim();
            if (!string.IsNullOrEmpty(version)) return version;
        }
        throw new FileNotFoundException("No Directory.Build.props with a <Version> above " + AppContext.BaseDirectory);
    }
}
