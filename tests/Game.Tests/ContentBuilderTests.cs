/*
 * Compares the content builder's output with the assets on disk and feeds the builder definitions
 * it must refuse. ContentBuild.Build makes the files in memory and ContentWriter.Write puts them
 * in a folder, here a temporary one, so the real assets are only read. Broken references, ids,
 * fields or level shapes must end in a ContentBuildException whose message names the trouble. The
 * last class checks the matching of pieces to slots, first on small made-up levels and then on the
 * real ones.
 */
using Hoist.Content;
using Hoist.Content.Json;
using Hoist.Content.Scenes;
using Hoist.Engine.UI;

namespace Hoist.Game.Tests;

/// <summary>
/// The checked-in scenes and resources are what the content builder writes, nothing is left over, and the builder
/// catches broken definitions before they reach a file.
/// </summary>
public sealed class ContentBuilderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each has its own folder, which Dispose
    /// deletes with all its content.
    /// </summary>
    private readonly string temp = Directory.CreateTempSubdirectory("hoist-content-").FullName;

    public void Dispose() => Directory.Delete(temp, true);

    /// <summary>The repository's assets when the tests run from a checkout, else the copy beside the binaries.</summary>
    private static string CheckedInAssets()
    {
        // Climbs from the binaries' folder until a parent holds the solution file; running out of
        // parents leaves the loop for the fallback below.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Hoist.slnx"))) return Path.Combine(dir.FullName, "assets");
        }
        return ContentFolder.Locate().Root;
    }

    [Fact]
    public void CheckedInContentIsWhatTheBuilderWrites()
    {
        var assets = CheckedInAssets();
        var files = ContentBuild.Build(assets);
        ContentWriter.Write(files, temp);

        foreach (var file in files)
        {
            var built = File.ReadAllLines(Path.Combine(temp, file.RelativePath));
            var checkedIn = Path.Combine(assets, file.RelativePath);
            Assert.True(File.Exists(checkedIn), $"assets/{file.RelativePath} is missing: run dotnet run --project tools/Hoist.Content");
            // Files with Bytes are compared byte for byte. The others are compared line by line,
            // so a failure can name the line, and a difference in line endings alone does not
            // count.
            if (file.Bytes != null)
            {
                Assert.True(File.ReadAllBytes(checkedIn).AsSpan().SequenceEqual(file.Bytes),
                    $"assets/{file.RelativePath} differs from the builder's output (edit the builder, then run dotnet run --project tools/Hoist.Content)");
                continue;
            }
            var lines = File.ReadAllLines(checkedIn);
            // Runs to the longer of the two, so surplus lines on either side are reported against
            // "<end of file>".
            for (var i = 0; i < Math.Max(built.Length, lines.Length); i++)
            {
                var expected = i < built.Length ? built[i] : "<end of file>";
                var actual = i < lines.Length ? lines[i] : "<end of file>";
                Assert.True(expected == actual,
                    $"assets/{file.RelativePath} line {i + 1} differs from the builder's output (edit the builder, then run dotnet run --project tools/Hoist.Content):\n  builder: {expected}\n  file:    {actual}");
            }
        }
        // The loop above starts from the builder's files and cannot notice extra ones, so
        // leftovers in the assets folder are looked for separately.
        var stray = AssetsFolder.Unaccounted(assets, files).ToList();
        Assert.True(stray.Count == 0, $"neither written by the builder nor marked \"{AssetsFolder.HandKeptPrefix}\" in a top-level description: {string.Join(", ", stray)}");
        // A generated file must not carry the hand-kept mark, or the writer would refuse to
        // replace it at the next build.
        Assert.DoesNotContain(files, f => f.Bytes == null && AssetsFolder.IsHandKept(Path.Combine(temp, f.RelativePath)));
    }

    [Fact]
    public void TheBuilderNeverOverwritesAFileKeptByHand()
    {
        // The same relative path as the ContentFile below, so that the write meets this file.
        var kept = Path.Combine(temp, "resources", "Prefabs", "Drone.json");
        Directory.CreateDirectory(Path.GetDirectoryName(kept)!);
        File.WriteAllText(kept, """{ "description": "Kept by hand: test", "root": { "name": "Drone" } }""");

        var e = Assert.Throws<ContentBuildException>(() => ContentWriter.Write([new ContentFile("resources/Prefabs/Drone.json", "{}\n")], temp));
        Assert.Contains("kept by hand", e.Message);
    }

    /// <summary>
    /// Each entry pairs a piece of the expected message with a function. The definition is built
    /// only when the test calls it, so the exception arises inside Assert.Throws and not while the
    /// data is listed.
    /// </summary>
    public static TheoryData<string, Func<ContentFile>> BrokenDefinitions => new()
    {
        { "'ghost'", () => ContentFile.Prefab("T/Dangling", new ObjectDef("A").With(ComponentDef.Of<Button>().Ref(nameof(Button.targetGraphic), "ghost/Face"))) },
        { "declared twice", () => ContentFile.Prefab("T/Twice", new ObjectDef("A").WithId("x").Add(new ObjectDef("B").WithId("x"))) },
        { "no stored field 'colour'", () => ContentFile.Prefab("T/Field", new ObjectDef("A").With(ComponentDef.Of<Image>().Set("colour", "#FFFFFFFF"))) },
    };

    [Theory]
    [MemberData(nameof(BrokenDefinitions))]
    public void BrokenDefinitionsFailTheBuild(string expected, Func<ContentFile> build)
    {
        var e = Assert.Throws<ContentBuildException>(() => build());
        Assert.Contains(expected, e.Message);
    }

    /// <summary>
    /// Whole numbers gain ".0" and negative zero keeps its sign. The exponent form starts below
    /// 0.0001 and from 1e16 up, with at least two exponent digits. 80 * 0.78 keeps all its digits,
    /// so that reading the text back gives the same double.
    /// </summary>
    [Theory]
    [InlineData(1.0, "1.0")]
    [InlineData(-0.0, "-0.0")]
    [InlineData(0.1, "0.1")]
    [InlineData(80 * 0.78, "62.400000000000006")]
    [InlineData(0.0001, "0.0001")]
    [InlineData(0.00001, "1e-05")]
    [InlineData(1234567890123456.0, "1234567890123456.0")]
    [InlineData(1e16, "1e+16")]
    [InlineData(123456789012345678.0, "1.2345678901234568e+17")]
    public void FloatsKeepAFractionOrAnExponent(double value, string written) => Assert.Equal(written, ContentJsonWriter.FormatFloat(value));
}

/// <summary>Pieces and slots meet by name: the builder refuses a level where they cannot.</summary>
public sealed class ShapeCheckTests
{
    [Theory]
    [InlineData("Roof,Wall", "Roof,Wall", null)]
    [InlineData("Roof,Roof", "Roof,Wall", "two pieces are named 'Roof' (Level/Roof and Level/Roof)")]
    [InlineData("Roof,Wall", "Roof,Door", "the slot Level/Shape/Door names no piece")]
    [InlineData("Roof,Wall", "Roof,Roof", "the shape Level/Shape has two slots named 'Roof'")]
    [InlineData("Roof,Wall,Spare", "Roof,Wall", null)] // a piece without a slot is a distraction, not a fault
    public void TheBuilderRefusesPiecesAndSlotsThatCannotMeet(string pieces, string slots, string? refusal)
    {
        // The reference goes by id: "shape" here must equal the WithId of the object on the next
        // line, whose name is Shape.
        var manager = new ObjectDef("Manager").With(ComponentDef.Of<Hoist.Game.Gameplay.GameplayManager>().Refs(nameof(Hoist.Game.Gameplay.GameplayManager.shapesToMatch), "shape"));
        // Slots are plain children of the shape, known by name alone, while pieces are marked by
        // their Pickable component.
        var shape = new ObjectDef("Shape").WithId("shape").Add(slots.Split(',').Select(s => new ObjectDef(s)));
        var loose = pieces.Split(',').Select(p => new ObjectDef(p).With(ComponentDef.Of<Hoist.Game.Gameplay.Pickable>()));
        // Pieces stand beside the shape under Level, which gives the paths in the refusals, such
        // as Level/Roof and Level/Shape/Door.
        var scene = ContentFile.Scene("Level_T_1", null, [new ObjectDef("Level").Add([manager, shape, .. loose])]);
        if (refusal == null)
        {
            // Check returns the number of slots, not of pieces: the row with Spare has three
            // pieces and still gives 2.
            Assert.Equal(slots.Split(',').Length, Hoist.Content.Levels.ShapeCheck.Check(scene));
            return;
        }
        var e = Assert.Throws<ContentBuildException>(() => Hoist.Content.Levels.ShapeCheck.Check(scene));
        // Compares only the start of the message, so more text may follow. A message shorter than
        // the expected start would make the slice throw, which fails the test as well.
        Assert.Equal("scenes/Level_T_1.json: " + refusal, e.Message[..("scenes/Level_T_1.json: " + refusal).Length]);
    }

    [Fact]
    public void EveryShippedBuildingLevelHasItsSlotsChecked()
    {
        var files = ContentBuild.Build(ContentFolder.Locate().Root);
        // Check is called on every built file, not only on levels, and a result of 0 means that no
        // slot was checked there.
        var checkedLevels = files.Count(f => Hoist.Content.Levels.ShapeCheck.Check(f) > 0);
        // Counted by a plain text search, independently of Check, so a level that Check passes
        // over makes the two counts differ.
        var withShapes = files.Count(f => f.RelativePath.StartsWith("scenes/", StringComparison.Ordinal) && f.Text.Contains("\"shapesToMatch\"", StringComparison.Ordinal));
        // Without this floor the comparison below would also hold at 0 = 0, if no level named a
        // shape at all.
        Assert.True(withShapes >= 20, $"only {withShapes} level scenes name a shape");
        Assert.Equal(withShapes, checkedLevels);
    }
}
