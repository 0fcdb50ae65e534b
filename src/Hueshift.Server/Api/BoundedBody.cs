using System.Text.Json;
using Microsoft.AspNetCore.Http;

namespace Hueshift.Server.Api;

/// <summary>
/// Reads a JSON request body of at most a given size: a larger one is refused (413) before it is all read, one
/// that is no JSON object is refused (400). The document is parsed with a small depth limit.
/// </summary>
public static class BoundedBody
{
    public static async Task<(JsonDocument? Document, IResult? Error)> ReadObjectAsync(HttpRequest request, int maxBytes, CancellationToken cancel)
    {
        if (request.ContentLength > maxBytes) return (null, ApiError.TooLarge(maxBytes));
        var buffer = new byte[Math.Min(maxBytes + 1, (int)(request.ContentLength ?? 16 * 1024) + 1)];
        int length = 0;
        while (true)
        {
            if (length == buffer.Length)
            {
                if (buffer.Length > maxBytes) return (null, ApiError.TooLarge(maxBytes));
                Array.Resize(ref buffer, Math.Min(maxBytes + 1, buffer.Length * 2));
            }
            int read = await request.Body.ReadAsync(buffer.AsMemory(length), cancel);
            if (read == 0) break;
            length += read;
            if (length > maxBytes) return (null, ApiError.TooLarge(maxBytes));
        }
        try
        {
            var document = JsonDocument.Parse(buffer.AsMemory(0, length), new JsonDocumentOptions { MaxDepth = 8 });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                document.Dispose();
                return (null, ApiError.BadRequest("the body must be a JSON object"));
            }
            return (document, null);
        }
        catch (JsonException)
        {
            return (null, ApiError.BadRequest("the body is not JSON"));
        }
    }

    /// <summary>A string member of at most <paramref name="maxLength"/> characters, or null.</summary>
    public static string? String(JsonElement body, string name, int maxLength)
    {
        if (!body.TryGetProperty(name, out var value) || value.ValueKind != JsonValueKind.String) return null;
        try
        {
            string? text = value.GetString();
            return text != null && text.Length <= maxLength ? text : null;
        }
        catch (InvalidOperationException)
        {
            // A lone surrogate escape: no text.
            return null;
        }
    }

    public static int? Int(JsonElement body, string name) =>
        body.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int n) ? n : null;
}
