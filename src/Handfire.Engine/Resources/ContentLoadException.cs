namespace Handfire.Engine.Resources;

/// <summary>
/// A data file that could not be read into its type. The message says which file, which field (as a
/// JSON path such as <c>$.enemies[2].speed</c>) and what was expected there, so a designer can fix
/// it without reading code. It is always one line of a few hundred characters at most, whatever
/// the file holds.
/// </summary>
public sealed class ContentLoadException : Exception
{
    private const int MaxPart = 300;

    public ContentLoadException(string filePath, string jsonPath, string problem, Exception? inner = null)
        : base($"{Excerpt.OneLine(filePath, MaxPart)}: field {Excerpt.OneLine(jsonPath, 120)}: {Excerpt.OneLine(problem, MaxPart)}", inner)
    {
        FilePath = filePath;
        JsonPath = jsonPath;
        Problem = problem;
    }

    public string FilePath { get; }

    /// <summary>Where in the file it went wrong; "$" is the whole document.</summary>
    public string JsonPath { get; }

    /// <summary>What was expected and what was found, in plain words.</summary>
    public string Problem { get; }
}
