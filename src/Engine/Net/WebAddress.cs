using System.Net;

namespace Engine.Net;

/// <summary>The addresses a web client accepts: absolute http and https only; and where a redirect may lead.</summary>
public static class WebAddress
{
    /// <summary>An address on this machine (a name or an address of the loopback).</summary>
    public static bool IsLoopback(Uri uri) =>
        uri.IsLoopback || (IPAddress.TryParse(uri.DnsSafeHost, out var ip) && IPAddress.IsLoopback(ip));

    /// <summary>
    /// Why a redirect from <paramref name="from"/> to <paramref name="to"/> is not followed, or none when it is: a
    /// redirect leads to https, or stays on this machine; plain http off the machine could be read or changed on the way.
    /// </summary>
    public static string? RedirectProblem(Uri from, Uri to)
    {
        if (to.Scheme == Uri.UriSchemeHttps) return null;
        if (to.Scheme == Uri.UriSchemeHttp && IsLoopback(from) && IsLoopback(to)) return null;
        return $"A redirect to {to.GetLeftPart(UriPartial.Path)} is not followed: redirects lead to https only (or from this machine to this machine).";
    }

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
