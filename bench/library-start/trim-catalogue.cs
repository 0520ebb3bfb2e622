// Writes a catalogue cut to its first N levels, in category order (the library as it was before it grew):
//   dotnet run bench/library-start/trim-catalogue.cs -- CATALOGUE_IN CATALOGUE_OUT N
using System.Text.Json.Nodes;

if (args.Length != 3 || !int.TryParse(args[2], out int left) || left < 1)
{
    Console.Error.WriteLine("usage: trim-catalogue CATALOGUE_IN CATALOGUE_OUT LEVELS");
    return 2;
}
var catalogue = JsonNode.Parse(File.ReadAllText(args[0]))!;
var categories = new JsonArray();
foreach (var category in catalogue["categories"]!.AsArray())
{
    if (left == 0) break;
    var levels = category!["levels"]!.AsArray().Take(left).Select(l => l!.DeepClone()).ToArray();
    left -= levels.Length;
    var kept = category.DeepClone().AsObject();
    kept["levels"] = new JsonArray(levels);
    categories.Add((JsonNode)kept);
}
if (left > 0)
{
    Console.Error.WriteLine($"trim-catalogue: the catalogue has {args[2]} levels fewer than asked for by {left}");
    return 1;
}
// A new file, not a write through a hard link into the folder it was copied from.
File.Delete(args[1]);
File.WriteAllText(args[1], new JsonObject { ["categories"] = categories }.ToJsonString());
return 0;
