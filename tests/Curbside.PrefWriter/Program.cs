using System.Globalization;
using Curbside.Platform.Storage;

// write <folder> key=value...   writes each (int when it parses as one, else float), prints "written", waits forever
// read <folder> key...          reads as the prefs tool does: prints "key=int" per key, and "key=float" for keys given as key:float
// commit <folder>               one change of two keys, as a level's reward is (coins + 500, "l1" := 1), prints "committed"
// hold <folder>                 holds the folder's prefs.db as another program might (an exclusive transaction), prints "held", waits for stdin to close
if (args.Length < 2) return Usage();
switch (args[0])
{
    case "write":
    {
        using var store = PrefStore.Open(args[1]);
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
    }
    case "read":
    {
        using var store = PrefStore.OpenForReading(args[1]);
        if (store is null) return 1;
        foreach (var key in args.Skip(2))
            Console.Out.WriteLine(key.EndsWith(":float", StringComparison.Ordinal)
                ? $"{key}={store.GetFloat(key[..^6]).ToString("R", CultureInfo.InvariantCulture)}"
                : $"{key}={store.GetInt(key)}");
        return 0;
    }
    case "commit":
    {
        using var store = PrefStore.Open(args[1]);
        store.Change().SetInt("coins", store.GetInt("coins") + 500).SetInt("l1", 1).Commit();
        Console.Out.WriteLine(store.AllChangesSaved ? "committed" : "not saved");
        return 0;
    }
    case "hold":
    {
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(args[1], "prefs.db")};Pooling=False");
        connection.Open();
        using (var hold = connection.CreateCommand())
        {
            hold.CommandText = "BEGIN EXCLUSIVE";
            hold.ExecuteNonQuery();
        }
        Console.Out.WriteLine("held");
        Console.Out.Flush();
        Console.In.ReadToEnd();
        return 0;
    }
    default:
        return Usage();
}

static int Usage()
{
    Console.Error.WriteLine("usage: Curbside.PrefWriter write|read|commit|hold <folder> ...");
    return 2;
}
