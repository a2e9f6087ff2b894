using Hoist.Content;
using Hoist.Content.Scenes;

// Rewrites the generated content under assets/ (or --out DIR) and names any file there that is neither written
// here nor marked as kept by hand.
string? outDir = null;
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--out" && i + 1 < args.Length) outDir = args[++i];
    else
    {
        Console.Error.WriteLine("usage: dotnet run --project tools/Hoist.Content [-- --out DIR]");
        return 2;
    }
}

try
{
    var source = AssetsFolder.Find(Environment.CurrentDirectory);
    var target = Path.GetFullPath(outDir ?? source);
    var files = ContentBuild.Build(source);
    var changed = ContentWriter.Write(files, target);
    Console.WriteLine($"{files.Count} files, {changed} changed, in {target}");
    var stray = AssetsFolder.Unaccounted(source, files).ToList();
    foreach (var file in stray) Console.Error.WriteLine($"not written by the builder and not marked hand-kept: {file}");
    return stray.Count == 0 ? 0 : 1;
}
catch (ContentBuildException e)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}
