using System.Globalization;
using Lumarion.Platform.Storage;

// Writes "counter" = 1, 2, 3, ... as fast as it can, flushing every 50 writes and reporting each flushed
// value on standard output, until it is killed.
var store = PreferenceStore.Open(args[0]);
for (int i = 1; ; i++)
{
    store.SetInt("counter", i);
    store.SetFloat("half", i / 2f);
    if (i % 50 == 0)
    {
        store.Flush();
        Console.Out.WriteLine(i.ToString(CultureInfo.InvariantCulture));
        Console.Out.Flush();
    }
}
