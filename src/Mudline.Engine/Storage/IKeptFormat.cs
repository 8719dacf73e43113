using System.Text.Json;

namespace Mudline.Engine.Storage;

/// <summary>
/// What one kind of kept file holds, read from its JSON document. The kept file's read path has already bounded
/// the size, dropped a byte-order mark, refused bytes that are not UTF-8, JSON that is not whole and any name or
/// text that does not decode (a lone surrogate escape), so a format only judges the values.
/// </summary>
public interface IKeptFormat<T> where T : class
{
    /// <summary>The content of <paramref name="root"/>; null with <paramref name="reason"/> when the file is unusable
    /// as a whole. Entries that are skipped one by one, the rest loading, are added to <paramref name="skipped"/>
    /// as short phrases ("key \"half\" is not a 32-bit integer").</summary>
    T? Read(JsonElement root, List<string> skipped, out string reason);
}
