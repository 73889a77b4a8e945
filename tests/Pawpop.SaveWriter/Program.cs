using System.Globalization;
using Pawpop.Platform;
using Pawpop.SaveWriter;

// Usage: Pawpop.SaveWriter <settings file> <first generation>
// Saves generation after generation, printing "saved N" once each save has returned, until killed.
if (args.Length != 2 || !int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out int gen))
{
    Console.Error.WriteLine("usage: Pawpop.SaveWriter <settings file> <first generation>");
    return 2;
}
var store = SettingsStore.Open(args[0], line => Console.Error.WriteLine(line));
var stdout = Console.Out;
// Never outlive a test that forgot us.
var deadline = DateTime.UtcNow.AddSeconds(30);
while (DateTime.UtcNow < deadline)
{
    SaveGeneration.Fill(store, gen);
    store.Save();
    stdout.WriteLine("saved " + gen.ToString(CultureInfo.InvariantCulture));
    stdout.Flush();
    gen++;
}
return 0;
