/*
 * Feeds damaged copies of three shipped content files to the real loader and, where a copy still
 * loads, boots the game and plays a level with it. Every round writes one mutation into a fresh
 * ContentCopy and hands it to LoadAndPlay, which sorts the result into played, refused or crashed
 * and describes any fault. Faults are gathered over all rounds, so a failing run lists up to ten
 * of them and does not stop at the first.
 */
using Handfire.Content.Scenes;
using Handfire.Engine;
using Handfire.Engine.Audio;
using Handfire.Engine.Hosting;
using Handfire.Engine.Resources;
using Xunit.Abstractions;

namespace Handfire.Game.Tests.Content;

/// <summary>
/// Hundreds of damaged copies of the shipped level, tuning and campaign files: each one either plays
/// or is refused with one short line naming the file; none crashes the loader or the level.
/// </summary>
public class ContentFuzzTests(ITestOutputHelper output) : GameTest
{
    private const int MutationsPerFile = 110;

    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "content");

    [Theory]
    [InlineData("levels/02-harbour.json", 1101)]
    [InlineData("tuning.json", 1102)]
    [InlineData("campaign.json", 1103)]
    public void Every_mutation_plays_cleanly_or_is_refused_in_one_short_line_naming_the_file(string file, int seed)
    {
        var original = File.ReadAllText(Path.Combine(Shipped, file));
        // The seed is fixed for each file and one mutator serves all its rounds, so the round
        // number in a problem line helps to find the same mutation again.
        var mutator = new ContentMutator(seed);
        var outcomes = new Dictionary<string, int>();
        var problems = new List<string>();
        for (var i = 0; i < MutationsPerFile; i++)
        {
            var (kind, bytes) = mutator.Mutate(original);
            // Disposed at the end of each round, also when something throws, so copies do not pile
            // up on the disk.
            using var folder = new ContentCopy(Shipped);
            var path = folder.Write(file, bytes);
            var outcome = LoadAndPlay(folder.Root, path, out var problem);
            outcomes[outcome] = outcomes.GetValueOrDefault(outcome) + 1;
            if (problem != null)
            {
                problems.Add($"#{i} {kind}: {problem}");
            }
        }
        output.WriteLine($"{file}: {string.Join(", ", outcomes.OrderBy(o => o.Key).Select(o => $"{o.Key} {o.Value}"))}");
        Assert.True(problems.Count == 0, string.Join("\n", problems.Take(10)));
        // Integer division makes the limit 110 / 4 = 27, so at least 28 refusals are needed.
        // Without this the test would also pass if the mutations no longer damaged anything.
        Assert.True(outcomes.GetValueOrDefault("refused") > MutationsPerFile / 4, "most mutations break the file");
    }

    /// <summary>"played" or "refused"; anything else is a fault, described in <paramref name="problem"/>.</summary>
    private string LoadAndPlay(string root, string mutated, out string? problem)
    {
        problem = null;
        GameContent content;
        try
        {
            content = GameContent.Load(root);
        }
        catch (ContentLoadException e)
        {
            // A refusal with a poor message still counts as "refused", but it sets the problem,
            // and any problem fails the test.
            if (!e.Message.Contains(mutated) || e.Message.Length >= 1024 || e.Message.Contains('\n'))
            {
                problem = $"the error does not name {mutated} in one short line: {e.Message[..Math.Min(e.Message.Length, 300)]}";
            }
            return "refused";
        }
        catch (Exception e)
        {
            problem = "crashed while loading: " + e;
            return "crashed";
        }
        try
        {
            PlayLevel(content, 2);
            return "played";
        }
        catch (Exception e)
        {
            // The assertions in PlayLevel end up here too, so a menu or level that never loads is
            // counted as a crash.
            problem = "crashed while playing: " + e.GetBaseException().Message;
            return "crashed";
        }
    }

    /// <summary>Boots the content, starts the first level after the tutorials and plays it for a while.</summary>
    private static void PlayLevel(GameContent content, double seconds)
    {
        // Each mutation gets a new runtime, so nothing left by the previous level can affect this
        // one.
        var runtime = Runtime.Reset();
        // Lets an error thrown in a handler come out through the host's frames, where LoadAndPlay
        // can catch and report it.
        runtime.RethrowHandlerErrors = true;
        var host = new HeadlessHost(runtime);
        // The process id keeps test processes running side by side from sharing one events file.
        AnalyticsService.FilePathOverride = Path.Combine(Path.GetTempPath(), $"handfire-fuzz-events-{Environment.ProcessId}.jsonl");
        AudioOutput.Backend = new NullAudioBackend();
        // The scenes have to be registered before the boot scene is loaded on the next line.
        content.RegisterScenes(content.Catalog.FistNonTutorLevel);
        runtime.Scenes.LoadScene(LevelManager.BootScene);
        Assert.True(host.RunUntil(() => runtime.Scenes.ActiveScene.BuildIndex == LevelManager.MenuScene, 600), "the menu never loaded");
        LevelManager.Instance!.LoadLevel(content.Catalog.FistNonTutorLevel);
        Assert.True(host.RunUntil(() => Liveness.Exists(LevelManager.Instance!.CurrentLevel), 300), "the level never loaded");
        host.RunSeconds(seconds);
    }

    /// <summary>A throw-away copy of the content folder.</summary>
    private sealed class ContentCopy : IDisposable
    {
        public ContentCopy(string from)
        {
            Root = Path.Combine(Path.GetTempPath(), "handfire-fuzz-" + Guid.NewGuid().ToString("N")[..8]);
            foreach (var source in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            {
                var target = Path.Combine(Root, Path.GetRelativePath(from, source));
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(source, target);
            }
        }

        public string Root { get; }

        /// <summary>
        /// Overwrites the copied file and returns its full path, which LoadAndPlay then looks for
        /// in the error message.
        /// </summary>
        public string Write(string relative, byte[] bytes)
        {
            var path = Path.Combine(Root, relative);
            File.WriteAllBytes(path, bytes);
            return path;
        }

        public void Dispose() => Directory.Delete(Root, recursive: true);
    }
}
