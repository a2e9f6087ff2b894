using Hoist.Engine.Storage;

namespace Hoist.StoreCrashProbe;

/// <summary>
/// Writes numbered keys to a store as fast as it can and prints each number once its write has returned.
/// The store tests kill this process in the middle of the burst and check that every printed write survived.
/// A folder another process holds prints "in use: …" and exits with 3.
/// With "read" instead of a count it writes nothing itself: it prints why saving fails ("problem: …", "problem:
/// none"), then every key with its value, then tries one write ("wrote" once it reached the file, else "kept").
/// Usage: Hoist.StoreCrashProbe DATA_FOLDER [MAX_WRITES | read]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length < 1)
        {
            Console.Error.WriteLine("usage: Hoist.StoreCrashProbe DATA_FOLDER [MAX_WRITES]");
            return 2;
        }
        var read = args.Length > 1 && args[1] == "read";
        var max = read ? 0 : args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 100_000;
        new EngineHost().Log.AddSink((type, message) =>
        {
            if (type != LogType.Log) Console.WriteLine("log: " + message);
        });
        KeyValueStore store;
        try
        {
            store = KeyValueStore.Open(args[0]);
        }
        catch (StoreInUseException e)
        {
            Console.WriteLine("in use: " + e.Message);
            return 3;
        }
        using var opened = store;
        Console.WriteLine("open");
        if (read) return Read(store);
        for (var i = 0; i < max; i++)
        {
            // Mixed types and a key that is rewritten every time, so the kill can land in inserts and updates.
            switch (i % 3)
            {
                case 0: store.SetInt("n" + i, i); break;
                case 1: store.SetFloat("n" + i, i + 0.5f); break;
                default: store.SetString("n" + i, "text " + i); break;
            }
            store.SetInt("last", i);
            Console.WriteLine(i);
        }
        return 0;
    }

    private static int Read(KeyValueStore store)
    {
        Console.WriteLine("problem: " + (store.SaveProblem ?? "none"));
        foreach (var key in store.Keys) Console.WriteLine($"{key}={store.GetString(key, store.GetFloat(key, 0f).ToString(System.Globalization.CultureInfo.InvariantCulture))}");
        store.SetInt("probe_write", 1);
        Console.WriteLine(store.HasUnsavedChanges || !store.IsPersistent ? "kept" : "wrote");
        return 0;
    }
}
