/*
 * Checks address text in three steps, empty, not absolute, wrong scheme, and reports the first
 * failure as a message instead of an exception.
 */
namespace Engine.Net;

/// <summary>The addresses a web client accepts: absolute http and https only.</summary>
public static class WebAddress
{
    public static bool TryParse(string? url, out Uri uri, out string error)
    {
        // Stays null on each failing path, so callers may use uri only after a true result.
        uri = null!;
        if (string.IsNullOrWhiteSpace(url))
        {
            error = "The web address is empty.";
            return false;
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed))
        {
            error = $"'{url}' is not an absolute web address.";
            return false;
        }
        if (parsed.Scheme != Uri.UriSchemeHttps && parsed.Scheme != Uri.UriSchemeHttp)
        {
            error = $"Only http and https addresses are supported, not '{parsed.Scheme}': {url}";
            return false;
        }
        uri = parsed;
        error = "";
        return true;
    }
}
