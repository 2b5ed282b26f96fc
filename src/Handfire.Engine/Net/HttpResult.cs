namespace Handfire.Engine.Net;

/// <summary>
/// How a request ended. <see cref="Success"/> means a 2xx answer. <see cref="StatusCode"/> is 0
/// when no answer came (time-out, refused connection, bad address). <see cref="Text"/> is the body
/// of whatever answer came, else empty. <see cref="Error"/> says what went wrong, null on success.
/// </summary>
public sealed record HttpResult(bool Success, int StatusCode, string Text, string? Error)
{
    public static HttpResult Failed(string error, int statusCode = 0, string text = "") => new(false, statusCode, text, error);
}
