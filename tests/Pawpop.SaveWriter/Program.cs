using System.Globalization;
using Pawpop.Platform;
using Pawpop.SaveWriter;

// Child process for the storage tests.
//   Pawpop.SaveWriter <settings file> <first generation>
//       saves generation after generation, printing "saved N" once each save has returned, until killed.
//   Pawpop.SaveWriter open <settings file>
//       opens the store, changes a key and saves, printing the store's log lines and what it did.
//   Pawpop.SaveWriter full-disk <settings file> <filler file>
//       saves, fills the disk with the filler, saves three bigger stores, frees the disk and saves once more.
var stdout = Console.Out;
void Say(string line)
{
    stdout.WriteLine(line);
    stdout.Flush();
}

if (args.Length == 2 && args[0] == "open")
{
    var opened = SettingsStore.Open(args[1], line => Say("log: " + line));
    Say("entries: " + opened.Count.ToString(CultureInfo.InvariantCulture));
    opened.SetInt("PROBE", 1);
    opened.Save();
    Say("in memory only: " + (opened.InMemoryOnly ? "yes" : "no"));
    Say("writes: " + opened.FileWrites.ToString(CultureInfo.InvariantCulture));
    return 0;
}

if (args.Length == 3 && args[0] == "full-disk")
{
    var store = SettingsStore.Open(args[1], line => Say("log: " + line));
    store.SetInt("COINS", 1000);
    store.Save();
    Say("first save: " + store.FileWrites.ToString(CultureInfo.InvariantCulture));
    using (var filler = new FileStream(args[2], FileMode.Create, FileAccess.Write))
    {
        var block = new byte[4096];
        try { while (true) filler.Write(block); }
        catch (IOException) { }
        try { filler.Flush(); } catch (IOException) { }
    }
    for (int round = 1; round <= 3; round++)
    {
        store.SetInt("COINS", 1000 + round);
        store.SetString("PAYLOAD", new string('x', 64 * 1024));
        store.Save();
    }
    Say("writes while full: " + store.FileWrites.ToString(CultureInfo.InvariantCulture));
    var onDisk = SettingsStore.Open(args[1], line => Say("log on reopening: " + line));
    Say("on disk while full: " + onDisk.GetInt("COINS", -1).ToString(CultureInfo.InvariantCulture));
    File.Delete(args[2]);
    store.Save();
    Say("writes after freeing: " + store.FileWrites.ToString(CultureInfo.InvariantCulture));
    return 0;
}

if (args.Length != 2 || !int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out int gen))
{
    Console.Error.WriteLine("usage: Pawpop.SaveWriter <settings file> <first generation> | open <settings file> | full-disk <settings file> <filler file>");
    return 2;
}
var writer = SettingsStore.Open(args[0], line => Console.Error.WriteLine(line));
// Never outlive a test that forgot us.
var deadline = DateTime.UtcNow.AddSeconds(30);
while (DateTime.UtcNow < deadline)
{
    SaveGeneration.Fill(writer, gen);
    writer.Save();
    Say("saved " + gen.ToString(CultureInfo.InvariantCulture));
    gen++;
}
return 0;
