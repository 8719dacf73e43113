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
        // Taken only as written: the parser quietly mends some faults (a stray '%', a short IPv4 form, a host it
        // cannot class), and a link that needed mending is not the link it seems.
        if (!HasWholeEscapes(address) || !HostIsWellFormed(address, uri)) return false;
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

    /// <summary>Every '%' starts an escape of two hex digits.</summary>
    static bool HasWholeEscapes(string address)
    {
        for (int i = address.IndexOf('%'); i >= 0; i = address.IndexOf('%', i + 1))
            if (i + 2 >= address.Length || !Uri.IsHexDigit(address[i + 1]) || !Uri.IsHexDigit(address[i + 2])) return false;
        return true;
    }

    /// <summary>The host as the address gives it: an IPv6 address, an IPv4 address in its dotted form, or a name of
    /// letters, digits and hyphens (labels of 1 to 63, not starting or ending with a hyphen, at most 253 in all, in
    /// its ASCII form), each label in one script, so a look-alike of another name cannot pass for it.</summary>
    static bool HostIsWellFormed(string address, Uri uri)
    {
        if (uri.HostNameType == UriHostNameType.IPv6) return true;
        if (uri.HostNameType is not (UriHostNameType.IPv4 or UriHostNameType.Dns)) return false;
        if (!string.Equals(GivenHost(address), uri.Host, StringComparison.OrdinalIgnoreCase)) return false;
        if (uri.HostNameType == UriHostNameType.IPv4) return true;
        string ascii = uri.IdnHost.EndsWith('.') ? uri.IdnHost[..^1] : uri.IdnHost;
        string unicode = uri.Host.EndsWith('.') ? uri.Host[..^1] : uri.Host;
        if (ascii.Length is 0 or > 253) return false;
        var asciiLabels = ascii.Split('.');
        // A label separator other than '.' (an ideographic full stop, say) shows up as a count that differs.
        if (asciiLabels.Length != unicode.Split('.').Length) return false;
        var idn = new IdnMapping();
        foreach (var label in asciiLabels)
        {
            if (label.Length is 0 or > 63 || label[0] == '-' || label[^1] == '-') return false;
            foreach (char c in label)
                if (!char.IsAsciiLetterOrDigit(c) && c != '-') return false;
            string shown = label;
            if (label.StartsWith("xn--", StringComparison.OrdinalIgnoreCase))
            {
                // An ASCII form is taken only when it is the one its own letters encode to.
                try
                {
                    shown = idn.GetUnicode(label);
                    if (!string.Equals(idn.GetAscii(shown), label, StringComparison.OrdinalIgnoreCase) || !IsNameText(shown)) return false;
                }
                catch (ArgumentException)
                {
                    return false;
                }
            }
            if (!HostScripts.IsSingleScript(shown)) return false;
        }
        return true;
    }

    /// <summary>Letters, digits, marks and hyphens only, as a decoded label must be.</summary>
    static bool IsNameText(string label)
    {
        if (label.Length == 0) return false;
        foreach (var rune in label.EnumerateRunes())
            if (!Rune.IsLetterOrDigit(rune) && rune.Value != '-'
                && Rune.GetUnicodeCategory(rune) is not (UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark))
                return false;
        return true;
    }

    /// <summary>The host part of the address as written: after the scheme and any user part, before the port.</summary>
    static string GivenHost(string address)
    {
        int start = address.IndexOf("://", StringComparison.Ordinal);
        if (start < 0) return "";
        start += 3;
        int end = address.IndexOfAny(['/', '?', '#'], start);
        var authority = end < 0 ? address[start..] : address[start..end];
        int at = authority.LastIndexOf('@');
        if (at >= 0) authority = authority[(at + 1)..];
        int colon = authority.IndexOf(':');
        return colon < 0 ? authority : authority[..colon];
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
