using System.Globalization;
using Mudline.Engine.Diagnostics;
using Mudline.Engine.Storage;

// Usage: Mudline.SaveLoop DIR [records]
// Saves the preference table in DIR round after round, each round a whole new table in which every key holds
// the round number, and prints "saved N" once round N is on disk. With "records" it writes the records file
// (records.json, a table of text entries written through at every change) instead: every key, then "round".
// The test that starts it kills it at random.
if (args.Length is not (1 or 2) || (args.Length == 2 && args[1] != "records"))
{
    Console.Error.WriteLine("usage: Mudline.SaveLoop DIR [records]");
    return 2;
}
const int Keys = 40;
var log = new Log();
log.Attach(new TextWriterLogSink(Console.Error));
if (args.Length == 2)
{
    var records = new TextEntryStore(Path.Combine(args[0], "records.json"), log);
    int at = int.TryParse(records.Get("round"), NumberStyles.None, CultureInfo.InvariantCulture, out int kept) ? kept : 0;
    while (true)
    {
        at++;
        string entry = string.Create(CultureInfo.InvariantCulture, $"t={at};s=3;l=0");
        for (int k = 0; k < Keys; k++)
            if (!records.Set($"story/{k}", entry)) return 1;
        if (!records.Set("round", at.ToString(CultureInfo.InvariantCulture))) return 1;
        Console.Out.WriteLine($"saved {at}");
        Console.Out.Flush();
    }
}
var store = PreferenceStore.InDirectory(args[0], log);
int round = store.GetInt("round");
while (true)
{
    round++;
    for (int k = 0; k < Keys; k++) store.SetInt($"key{k}", round);
    store.SetInt("round", round);
    if (!store.Flush()) return 1;
    Console.Out.WriteLine($"saved {round}");
    Console.Out.Flush();
}
