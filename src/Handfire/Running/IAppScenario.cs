using System.Text.Json;
using Handfire.Engine;

namespace Handfire.Running;

/// <summary>
/// What a run plays: it builds its scenes into the runtime and says when it is over and how
/// it ended. The sandbox is one, the game another.
/// </summary>
public interface IAppScenario
{
    /// <summary>Name in the summary line ("sandbox", ...).</summary>
    string Mode { get; }

    /// <summary>
    /// Builds ahead what its first scenes would otherwise build (a loader thread may call it while
    /// the window opens); it makes only inert objects and starts nothing.
    /// </summary>
    void Prepare()
    {
    }

    /// <summary>Registers its scenes and asks for the first one to load.</summary>
    void Build(Runtime runtime);

    /// <summary>Null while it goes on; how it ended once it ended by itself.</summary>
    string? Result { get; }

    /// <summary>True once a run made for tests has what it came for; a window run stops there too.</summary>
    bool EndsWindow => false;

    /// <summary>Extra fields of the summary line (the level, say).</summary>
    void WriteSummaryFields(Utf8JsonWriter json)
    {
    }
}
