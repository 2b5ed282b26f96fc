namespace Handfire.Game;

/// <summary>Something the endpoint is told about, as the address of one GET under the API root.</summary>
public interface ICaldenoEventPathGenerator
{
    string GenerateEventPath(string apiRoot);
}
