using System.Text.Json;
using Handfire.Engine;

namespace Handfire.Running;

/// <summary>
/// What a run plays: it builds its scenes into the runtime and says when it is over and how
/// it ended. The sandbox is one; the game's boot scene will be another.
/// </summary>
public interface IAppScenario
{
    /// <summary>Name in the summary line ("sandbox", ...).</summary>
    string Mode { get; }

    /// <summary>Registers its scenes and asks for the first one to load.</summary>
    void Build(Runtime runtime);

    /// <summary>Null while it goes on; how it ended once it ended by itself.</summary>
    string? Result { get; }

    /// <summary>A window run stops too (a level's end does not: its screen waits for the player).</summary>
    bool EndsTheWindow => false;

    /// <summary>Extra fields of the summary line (the level, say).</summary>
    void WriteSummaryFields(Utf8JsonWriter json)
    {
    }
}
