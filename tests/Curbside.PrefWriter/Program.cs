using System.Globalization;
using Curbside.Platform.Storage;

// write <folder> key=value...   writes each (int when it parses as one, else float), prints "written", waits forever
// read <folder> key...          prints "key=int" per key, and "key=float" for keys given as key:float
if (args.Length < 2) return Usage();
using var store = PrefStore.Open(args[1]);
switch (args[0])
{
    case "write":
        foreach (var pair in args.Skip(2))
        {
            var (key, text) = (pair[..pair.IndexOf('=')], pair[(pair.IndexOf('=') + 1)..]);
            if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var whole)) store.SetInt(key, whole);
            else store.SetFloat(key, float.Parse(text, CultureInfo.InvariantCulture));
        }
        Console.Out.WriteLine("written");
        Console.Out.Flush();
        Thread.Sleep(Timeout.Infinite);
        return 0;
    case "read":
        foreach (var key in args.Skip(2))
            Console.Out.WriteLine(key.EndsWith(":float", StringComparison.Ordinal)
                ? $"{key}={store.GetFloat(key[..^6]).ToString("R", CultureInfo.InvariantCulture)}"
                : $"{key}={store.GetInt(key)}");
        return 0;
    default:
        return Usage();
}

static int Usage()
{
    Console.Error.WriteLine("usage: Curbside.PrefWriter write|read <folder> ...");
    return 2;
}
