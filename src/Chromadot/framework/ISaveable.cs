namespace Ombrix;

/// <summary>A service whose state is one section of the save file.</summary>
public interface ISaveable
{
    /// <summary>The section id: unique among saveables and fixed in code, since stored files carry it.</summary>
    string SaveId { get; }

    /// <summary>A new map of the section's current state. Values are nested maps, lists, strings, characters,
    /// booleans and integers (what <see cref="Utilities.ConvertToJsonString"/> writes), and parsed
    /// <see cref="System.Text.Json.JsonElement"/>s for values kept exactly as they were read.</summary>
    Dictionary<string, object> Save();
}
