using Mudline.Engine.Diagnostics;
using Mudline.Engine.Storage;

// Usage: Mudline.SaveLoop DIR
// Saves the preference table in DIR round after round, each round a whole new table in which every key holds
// the round number, and prints "saved N" once round N is on disk. The test that starts it kills it at random.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Mudline.SaveLoop DIR");
    return 2;
}
const int Keys = 40;
var log = new Log();
log.Attach(new TextWriterLogSink(Console.Error));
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
