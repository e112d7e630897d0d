using System.Text.Json;

namespace Ridgeflip.Server.Api;

/// <summary>Answers in the service's one error shape, {"error":"..."}, and reads bodies within their limits.</summary>
public static class Reply
{
    public static IResult Error(int status, string message) => Results.Json(new ErrorBody(message), statusCode: status);

    public sealed record ErrorBody(string error);

    /// <summary>The body as bytes, or the answer to give instead: 415 for another content type, 413 when larger than <paramref name="limit"/>.</summary>
    public static async Task<(byte[]? body, IResult? refusal)> ReadBody(HttpContext ctx, long limit, string contentType)
    {
        var req = ctx.Request;
        string? type = req.ContentType?.Split(';')[0].Trim();
        if (!string.Equals(type, contentType, StringComparison.OrdinalIgnoreCase))
            return (null, Error(StatusCodes.Status415UnsupportedMediaType, $"the body must be {contentType}"));
        if (req.ContentLength > limit) return (null, TooLarge(limit));
        var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int n;
        try
        {
            while ((n = await req.Body.ReadAsync(chunk, ctx.RequestAborted)) > 0)
            {
                if (buffer.Length + n > limit) return (null, TooLarge(limit));
                buffer.Write(chunk, 0, n);
            }
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            return (null, TooLarge(limit));
        }
        return (buffer.ToArray(), null);
    }

    private static IResult TooLarge(long limit) => Error(StatusCodes.Status413PayloadTooLarge, $"the body is larger than {limit} bytes");

    /// <summary>A JSON body parsed, or the answer to give instead (400 for anything that is not JSON).</summary>
    public static async Task<(JsonElement json, IResult? refusal)> ReadJson(HttpContext ctx, long limit)
    {
        var (body, refusal) = await ReadBody(ctx, limit, "application/json");
        if (refusal != null) return (default, refusal);
        try
        {
            using var doc = JsonDocument.Parse(body, new JsonDocumentOptions { MaxDepth = 32 });
            return (doc.RootElement.Clone(), null);
        }
        catch (JsonException e)
        {
            return (default, Error(StatusCodes.Status400BadRequest, "the body is not JSON: " + e.Message));
        }
    }
}
