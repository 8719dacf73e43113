/*
 * Lists the ways a kept file can be spoiled and stages each one at a given path. Most kinds
 * compute damaged bytes from the good file and write them; the rest create another sort of entry,
 * or write a file and mark its path on the FaultyDisk so that access fails. Tests take rows of
 * names from WithAndWithoutBackup and turn a name back into its kind with Named, so names must be
 * unique.
 */
using System.Diagnostics;
using System.Text;

namespace Mudline.Tests.Shared;

/// <summary>
/// The table of damaged and unreachable files every kept file is tried against (with and without a backup):
/// torn and empty files, bytes that are not UTF-8, escapes that are not text, JSON that is whole but not a
/// table, files too large, entries that are not regular files, and files the disk will not read or move.
/// </summary>
public static class DamagedFileKinds
{
    /// <summary>
    /// The good file is expected to be a JSON object with at least one name: the kinds that cut at
    /// the last closing brace throw if there is none. LinuxOnly is just a mark here, as Stage does
    /// not check the platform, so the caller has to skip those kinds elsewhere.
    /// </summary>
    public static readonly DamageKind[] All =
    [
        Content("empty file", _ => []),
        Content("torn in half", good => good[..(good.Length / 2)]),
        Content("only the first byte", good => good[..1]),
        Content("zero bytes", good => new byte[good.Length]),
        Content("random bytes", good => Random(good.Length)),
        Content("byte-order mark only", _ => [0xEF, 0xBB, 0xBF]),
        Content("byte-order mark then torn", good => [0xEF, 0xBB, 0xBF, .. good[..(good.Length / 2)]]),
        Content("invalid UTF-8 byte in a name", good => InName(good, [0xFF])),
        Content("overlong UTF-8 in a name", good => InName(good, [0xC0, 0xAF])),
        Content("UTF-8 encoded surrogate in a name", good => InName(good, [0xED, 0xA0, 0x80])),
        Content("truncated UTF-8 sequence in a name", good => InName(good, [0xE2, 0x82])),
        Content("lone high surrogate escape in a name", good => InName(good, Bytes("\\ud800"))),
        Content("lone low surrogate escape in a name", good => InName(good, Bytes("\\udfff"))),
        Content("reversed surrogate pair escape in a name", good => InName(good, Bytes("\\udc00\\ud800"))),
        Content("UTF-16 text", good => [0xFF, 0xFE, .. Encoding.Unicode.GetBytes(Encoding.UTF8.GetString(good))]),
        Content("a JSON list", _ => Bytes("[1, 2, 3]")),
        Content("a JSON text", _ => Bytes("\"settings\"")),
        Content("JSON null", _ => Bytes("null")),
        Content("a JSON number", _ => Bytes("42")),
        Content("nested a thousand deep", _ => Bytes(new string('[', 1000) + new string(']', 1000))),
        Content("trailing garbage", good => [.. good, .. Bytes("}} and more")]),
        Content("two objects", good => [.. good, .. good]),
        Content("a comment", good => [.. Bytes("// kept by hand\n"), .. good]),
        Content("a trailing comma", good => [.. good[..Array.LastIndexOf(good, (byte)'}')], .. Bytes(",}")]),
        Content("over a megabyte", good => [.. good[..Array.LastIndexOf(good, (byte)'}')], .. new byte[1 << 20].Select(_ => (byte)' '), (byte)'}']),
        new("a folder", (path, _, _) => Directory.CreateDirectory(Path.Combine(path, "inside")), RegularFile: false),
        new("a named pipe", (path, _, _) => MakeFifo(path), RegularFile: false, LinuxOnly: true),
        new("a link to /dev/zero", (path, _, _) => File.CreateSymbolicLink(path, "/dev/zero"), RegularFile: false, LinuxOnly: true),
        new("a link to nothing", (path, _, _) => File.CreateSymbolicLink(path, path + ".gone"), RegularFile: false, LinuxOnly: true),
        new("unreadable", (path, good, disk) =>
        {
            // The file on disk is whole, and only the disk seam refuses to read it. File
            // permissions would not do, since root reads past them.
            File.WriteAllBytes(path, good);
            disk.Unreadable.Add(Path.GetFullPath(path));
        }, LeftInPlace: true),
        new("damaged and not movable", (path, good, disk) =>
        {
            // The content is torn so that it would be set aside, but the seam refuses the move,
            // which is why this kind is left in place.
            File.WriteAllBytes(path, good[..(good.Length / 2)]);
            disk.Unmovable.Add(Path.GetFullPath(path));
        }, LeftInPlace: true),
    ];

    /// <summary>Every kind with and without a backup, by name for a test's table.</summary>
    public static IEnumerable<object[]> WithAndWithoutBackup() =>
        All.SelectMany(kind => new[] { new object[] { kind.Name, false }, [kind.Name, true] });

    /// <summary>
    /// Throws if the name is missing or appears twice.
    /// </summary>
    public static DamageKind Named(string name) => All.Single(k => k.Name == name);

    /// <summary>
    /// Makes a kind that is an ordinary file with altered bytes. It ignores the disk seam and keeps
    /// the defaults, so the file is expected to be set aside.
    /// </summary>
    static DamageKind Content(string name, Func<byte[], byte[]> damage) =>
        new(name, (path, good, _) => File.WriteAllBytes(path, damage(good)));

    static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary><paramref name="inserted"/> just inside the first name of the object.</summary>
    static byte[] InName(byte[] good, byte[] inserted)
    {
        // The index just past the first quote. In {"a":1} the quote is at 1, so the bytes go in at
        // 2, before the a. With no quote the result is 0 and they go in front of everything.
        int quote = Array.IndexOf(good, (byte)'"') + 1;
        return [.. good[..quote], .. inserted, .. good[quote..]];
    }

    static byte[] Random(int length)
    {
        // At least 16 bytes, so that even a very short good file gives a real run of noise.
        var bytes = new byte[Math.Max(length, 16)];
        // The fixed seed gives the same bytes on every run, so a failure can be repeated.
        new Random(7).NextBytes(bytes);
        return bytes;
    }

    static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        // The exit code can only be read once the process has ended, and the pipe must exist
        // before the test goes on.
        mkfifo.WaitForExit();
        if (mkfifo.ExitCode != 0) throw new InvalidOperationException("mkfifo failed");
    }
}
