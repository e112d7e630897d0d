using System.Text.Json;

namespace Ridgeflip.Platform.Services;

/// <summary>A fetched configuration document: one JSON object of key → value.</summary>
public static class RemoteConfigDocument
{
    /// <summary>The values, or null with what is wrong with the document (one line).</summary>
    public static IReadOnlyDictionary<string, RemoteValue>? Parse(ReadOnlySpan<byte> body, out string? error)
    {
        error = null;
        try
        {
            var reader = new Utf8JsonReader(body, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Disallow, MaxDepth = 16 });
            using var doc = JsonDocument.ParseValue(ref reader);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = $"the configuration is a JSON {doc.RootElement.ValueKind.ToString().ToLowerInvariant()}, not an object of key → value";
                return null;
            }
            var values = new Dictionary<string, RemoteValue>(StringComparer.Ordinal);
            foreach (var p in doc.RootElement.EnumerateObject()) values[p.Name] = RemoteValue.FromJson(p.Value);
            return values;
        }
        catch (JsonException e)
        {
            error = $"the configuration is not JSON ({e.Message.Split('\n')[0]})";
            return null;
        }
        catch (InvalidOperationException e) when (e.InnerException is System.Text.DecoderFallbackException)
        {
            // Well-formed JSON whose text is not UTF-8 (a name or value with stray bytes).
            error = "the configuration holds text that is not UTF-8";
            return null;
        }
    }
}
