namespace Handfire.Game;

/// <summary>An analytics channel the facade starts with the client's settings.</summary>
public interface IAnalytics
{
    void Init(Settings settings);
}
