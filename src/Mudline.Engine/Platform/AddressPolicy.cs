using System.Globalization;
using System.Text;

namespace Mudline.Engine.Platform;

/// <summary>
/// Which addresses may leave the game for the browser: only a well-formed absolute http or https address with a
/// host, and no character that could change what an opener does with the text (whitespace, quotes, control and
/// format characters such as direction overrides and zero-width spaces). The opener gets the normalised form,
/// never the raw text.
/// </summary>
public static class AddressPolicy
{
    // Not allowed in an address at all, or quoting characters an opener could mistake for the end of an argument.
    const string Refused = "\"'<>\\^`{|}";

    public static bool IsAllowed(string? address) => TryNormalise(address, out _);

    /// <summary>The address to hand the opener: scheme and host in lower case, the host in its ASCII form, the
    /// default port dropped, anything outside ASCII in path, query and fragment percent-encoded.</summary>
    public static bool TryNormalise(string? address, out string normalised)
    {
        normalised = "";
        if (string.IsNullOrEmpty(address) || !HasOnlyAddressCharacters(address)) return false;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(uri.Host)) return false;
        string host = uri.HostNameType == UriHostNameType.IPv6 ? uri.Host : uri.IdnHost;
        var text = new StringBuilder(uri.Scheme).Append("://");
        if (uri.UserInfo.Length > 0) text.Append(uri.UserInfo).Append('@');
        text.Append(host);
        if (!uri.IsDefaultPort) text.Append(':').Append(uri.Port.ToString(CultureInfo.InvariantCulture));
        text.Append(uri.PathAndQuery).Append(uri.Fragment);
        normalised = text.ToString();
        return true;
    }

    /// <summary>The address as it may appear in a log line: control, format and other invisible characters
    /// written as <c>\uXXXX</c>, so a refused address cannot break or disguise the line.</summary>
    public static string Printable(string? address)
    {
        if (address == null) return "(none)";
        var text = new StringBuilder(address.Length);
        foreach (char c in address)
        {
            if (IsInvisible(c)) text.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
            else text.Append(c);
        }
        return text.ToString();
    }

    static bool HasOnlyAddressCharacters(string address)
    {
        for (int i = 0; i < address.Length; i++)
        {
            char c = address[i];
            if (char.IsHighSurrogate(c) && i + 1 < address.Length && char.IsLowSurrogate(address[i + 1]))
            {
                i++; // a whole character outside the basic plane
                continue;
            }
            if (IsInvisible(c) || char.IsWhiteSpace(c) || Refused.Contains(c)) return false;
        }
        return true;
    }

    static bool IsInvisible(char c) =>
        char.GetUnicodeCategory(c) is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator
            or UnicodeCategory.ParagraphSeparator or UnicodeCategory.Surrogate or UnicodeCategory.SpaceSeparator
            && c != ' ';
}
