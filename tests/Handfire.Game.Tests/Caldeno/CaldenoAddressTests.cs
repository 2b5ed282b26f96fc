/*
 * Checks the request path that CaldenoSender builds from user id, app id and level. Each test
 * starts a session on the endpoint's clock, sends it and runs the host until one request has
 * arrived, then compares the path the endpoint recorded.
 */
namespace Handfire.Game.Tests.Caldeno;

/// <summary>Values from outside the code reach the endpoint as one path segment each, whatever they hold.</summary>
public sealed class CaldenoAddressTests : GameTest, IDisposable
{
    private readonly CaldenoEndpoint endpoint;

    public CaldenoAddressTests()
    {
        endpoint = new CaldenoEndpoint();
    }

    public void Dispose() => endpoint.Dispose();

    /// <summary>
    /// A value made only of dots has them escaped, since a bare ".." segment would be resolved away
    /// as a step up. Elsewhere dots stay, as in "v1.2", because an escaped slash already keeps the
    /// value in one segment.
    /// </summary>
    public static TheoryData<string, string, string, string> Values => new()
    {
        // user id, app id, what the endpoint sees for each
        { "a/b", "app", "a%2Fb", "app" },
        { "why?not", "has#hash", "why%3Fnot", "has%23hash" },
        { "..", ".", "%2E%2E", "%2E" },
        { "two words", "../../admin", "two%20words", "..%2F..%2Fadmin" },
        { "caf\u00e9", "v1.2 beta", "caf%C3%A9", "v1.2%20beta" },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void A_user_id_or_app_id_arrives_as_one_escaped_segment(string userId, string appId, string userSegment, string appSegment)
    {
        var session = new CaldenoSession(endpoint.Clock) { Level = "x/../y" };
        session.Start();
        // The path carries the session's start and its length, so three seconds on, it holds the
        // current time minus 3, then 3.
        endpoint.Clock.Advance(3);
        session.Update();

        new CaldenoSender(userId, endpoint.Settings with { AppId = appId }).SendEvents(session);
        endpoint.RunUntilSettled(Host, 1);

        var path = Assert.Single(endpoint.Paths);
        Assert.Equal($"/event/{appSegment}/{userSegment}/{endpoint.Clock.UnixSeconds - 3}/3/x%2F..%2Fy", path);
        var segments = path.Split('/');
        // The leading slash gives an empty first part, followed by event, app, user, start, length
        // and level. An unescaped slash in a value would raise the count.
        Assert.Equal(7, segments.Length);
        Assert.Equal(appId, Uri.UnescapeDataString(segments[2]));
        Assert.Equal(userId, Uri.UnescapeDataString(segments[3]));
    }

    [Fact]
    public void Values_the_game_makes_itself_go_out_unchanged()
    {
        var session = new CaldenoSession(endpoint.Clock) { Level = "12" };
        session.Start();
        session.Update();

        // Letters, digits, dots, hyphens and underscores need no escaping in a path, so this id
        // must arrive as it is.
        new CaldenoSender(endpoint.UserId, endpoint.Settings with { AppId = "com.example.handfire-desktop_2" }).SendEvents(session);
        endpoint.RunUntilSettled(Host, 1);

        Assert.Equal($"/event/com.example.handfire-desktop_2/{endpoint.UserId}/{endpoint.Clock.UnixSeconds}/0/12", Assert.Single(endpoint.Paths));
        Assert.Contains(endpoint.Log.Entries, e => e.Message == "Sending ping to " + endpoint.Server.Url(endpoint.Paths[0]));
    }
}
