// The outcome of a URL request: an HTTP-like status (200 for a file that was read, 404 for a
// missing one, 403 for one that is no regular file or over the size bound, 0 when nothing
// answered), the body, and an error text when it failed.
namespace Tamblewick.Engine;

public sealed record UrlResult(int Status, string? Text, byte[]? Bytes, string? Error)
{
    public bool Ok => Error is null && Status is >= 200 and < 300;

    public static UrlResult Failed(int status, string error) => new(status, null, null, error);
}
