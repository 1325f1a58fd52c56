/*
 * Serialises the four parts of a tuning through the metadata in TuningJson and lets CompactJson
 * lay out the text under a common header. LevelsText and ConfigText return text without touching
 * the disk; Write uses them, does the same for enemies and weapons, and puts the results in a
 * folder under the names TuningFiles gives.
 */
using System.Text.Json;

namespace Talvenor.Content.Tuning;

/// <summary>Writes a tuning as its data files: how the shipped files were made, and a designer's fresh copy to edit.</summary>
public static class TuningExport
{
    /// <summary>
    /// Standard JSON has no comments, and System.Text.Json refuses them by default, so whatever
    /// reads these files must be set to skip them.
    /// </summary>
    public const string Header = "// Talvenor tuning. Comments and trailing commas are allowed; the schema next to this file lists every key.\n";

    public static string LevelsText(LevelsFile file) =>
        CompactJson.Format(JsonSerializer.SerializeToNode(file, TuningJson.Default.LevelsFile), Header);

    public static string ConfigText(ConfigFile file) =>
        CompactJson.Format(JsonSerializer.SerializeToNode(file, TuningJson.Default.ConfigFile), Header);

    public static void Write(GameTuning tuning, string folder)
    {
        // Does nothing when the folder exists; files of the same names in it are overwritten.
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, TuningFiles.Levels), LevelsText(tuning.Levels));
        File.WriteAllText(Path.Combine(folder, TuningFiles.Config), ConfigText(tuning.Config));
        File.WriteAllText(Path.Combine(folder, TuningFiles.Enemies), CompactJson.Format(JsonSerializer.SerializeToNode(tuning.Enemies, TuningJson.Default.EnemiesFile), Header));
        File.WriteAllText(Path.Combine(folder, TuningFiles.Weapons), CompactJson.Format(JsonSerializer.SerializeToNode(tuning.Weapons, TuningJson.Default.WeaponsFile), Header));
        foreach (string schema in TuningFiles.SchemaNames)
        {
            string shipped = Path.Combine(TuningFiles.ShippedFolder, schema);
            // A schema absent from the shipped folder is passed over, so the export still
            // completes without it.
            if (File.Exists(shipped)) File.Copy(shipped, Path.Combine(folder, schema), overwrite: true);
        }
    }
}
