/*
 * Checks the layering twice: as declared in the project files and as it ended up in the built
 * assemblies. Two tests climb from the test output folder to the solution, load the .csproj files
 * under src as XML and hold their items against the two tables below. The third reads the
 * reference lists of the dlls beside the tests, so it needs no sources. A project added under src
 * must also be entered in the reference table.
 */
using System.Reflection;
using System.Xml.Linq;

namespace Handfire.EndToEnd.Tests;

/// <summary>
/// The layers point down only: app over content and host, content over game, game and host over
/// the engine, and physics and the store are the engine's own.
/// </summary>
public class LayerTests
{
    /// <summary>
    /// Direct references, matched exactly: a listed reference that a project lacks fails the test
    /// just as an extra one does.
    /// </summary>
    private static readonly Dictionary<string, string[]> AllowedProjectReferences = new()
    {
        ["Handfire.Engine"] = [],
        ["Handfire.Game"] = ["Handfire.Engine"],
        ["Handfire.Content"] = ["Handfire.Game"],
        ["Handfire.Host"] = ["Handfire.Engine"],
        ["Handfire"] = ["Handfire.Content", "Handfire.Host"],
    };

    private static readonly string[] EnginePrivate = ["Jitter2", "Microsoft.Data.Sqlite"];

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Handfire.sln")))
                return dir.FullName;
        }
        throw new InvalidOperationException($"no Handfire.sln above {AppContext.BaseDirectory}");
    }

    /// <summary>
    /// Lazy: each enumeration searches the disk and parses the files again, so a caller that goes
    /// through it twice should keep a list.
    /// </summary>
    private static IEnumerable<(string Name, XDocument Project)> SourceProjects() =>
        Directory.GetFiles(Path.Combine(RepoRoot(), "src"), "*.csproj", SearchOption.AllDirectories)
            .Select(p => (Path.GetFileNameWithoutExtension(p), XDocument.Load(p)));

    /// <summary>
    /// Compares the local name, so a project file with an XML namespace matches too.
    /// </summary>
    private static IEnumerable<XElement> Items(XDocument project, string kind) =>
        project.Descendants().Where(e => e.Name.LocalName == kind);

    [Fact]
    public void Each_project_references_only_the_layers_below_it()
    {
        var projects = SourceProjects().ToList();
        // Equal name sets also guarantee that the table lookup in the loop finds its key.
        Assert.Equal(AllowedProjectReferences.Keys.Order(), projects.Select(p => p.Name).Order());
        foreach (var (name, project) in projects)
        {
            // Outside Windows a backslash is no path separator; once replaced,
            // "..\Handfire.Game\Handfire.Game.csproj" gives "Handfire.Game".
            var references = Items(project, "ProjectReference")
                .Select(r => Path.GetFileNameWithoutExtension(r.Attribute("Include")!.Value.Replace('\\', '/')))
                .Order();
            Assert.True(AllowedProjectReferences[name].Order().SequenceEqual(references),
                $"{name} references {string.Join(", ", references)}; allowed: {string.Join(", ", AllowedProjectReferences[name])}");
        }
    }

    [Fact]
    public void Physics_and_the_store_are_private_to_the_engine()
    {
        foreach (var (name, project) in SourceProjects())
        {
            foreach (var package in Items(project, "PackageReference"))
            {
                string id = package.Attribute("Include")!.Value;
                if (!EnginePrivate.Contains(id))
                    continue;
                Assert.True(name == "Handfire.Engine", $"{name} asks for {id}, which only the engine may use");
                // Without the attribute the split yields one empty entry, which fails the check
                // below.
                var privateAssets = (package.Attribute("PrivateAssets")?.Value ?? "").Split(';');
                Assert.True(privateAssets.Contains("compile") || privateAssets.Contains("all"),
                    $"the engine's {id} must not flow to the projects above it for compiling (PrivateAssets=\"compile;...\")");
            }
        }
    }

    /// <summary>
    /// Handfire.Engine is not forbidden to Handfire.Content, which reaches it through
    /// Handfire.Game.
    /// </summary>
    [Theory]
    [InlineData("Handfire.Engine", new[] { "Handfire.Game", "Handfire.Content", "Handfire.Host", "handfire", "Raylib-cs" })]
    [InlineData("Handfire.Game", new[] { "Handfire.Content", "Handfire.Host", "handfire", "Raylib-cs", "Jitter2", "Microsoft.Data.Sqlite" })]
    [InlineData("Handfire.Content", new[] { "Handfire.Host", "handfire", "Raylib-cs", "Jitter2", "Microsoft.Data.Sqlite" })]
    [InlineData("Handfire.Host", new[] { "Handfire.Game", "Handfire.Content", "handfire", "Jitter2", "Microsoft.Data.Sqlite" })]
    public void The_built_assemblies_use_nothing_above_or_beside_their_layer(string assembly, string[] forbidden)
    {
        // The compiler records only assemblies the code really uses, so this catches use of a type
        // that arrived through an indirect reference.
        var used = Assembly.LoadFrom(Path.Combine(AppContext.BaseDirectory, assembly + ".dll"))
            .GetReferencedAssemblies().Select(a => a.Name!).ToHashSet();
        Assert.Empty(used.Intersect(forbidden));
    }
}
