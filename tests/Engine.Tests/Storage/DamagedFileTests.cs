/*
 * Damages store files on disk and checks what opening them gives. One test plants a garbage store
 * with its side files and expects the set to be moved aside intact. The other writes known values,
 * then damages a copy of the file over many rounds, opening it, comparing the values, writing once
 * more and reopening. It gathers failures as text and reports them together at the end.
 */
using Hoist.Engine.Storage;

namespace Hoist.Engine.Tests.Storage;

public sealed class DamagedFileTests
{
    [Fact]
    public void ADamagedStoreIsKeptAsideWithItsWalAndShmFiles()
    {
        using var folder = new StoreTestFolder();
        // The side files get different lengths and repeating patterns, so a swapped, shortened or
        // rewritten copy would not compare equal.
        var wal = Enumerable.Range(0, 3000).Select(i => (byte)(i % 13)).ToArray();
        var shm = Enumerable.Range(0, 2000).Select(i => (byte)(i % 7)).ToArray();
        File.WriteAllBytes(folder.StoreFile, Enumerable.Repeat((byte)0xAB, 8192).ToArray());
        File.WriteAllBytes(folder.StoreFile + "-wal", wal);
        File.WriteAllBytes(folder.StoreFile + "-shm", shm);

        // The store is disposed before the copies are examined, and its folder must be free for
        // the second open below.
        using (var store = folder.Open())
        {
            Assert.True(store.IsPersistent);
            store.SetInt("fresh", 1);
        }

        var kept = Assert.Single(folder.KeptCopies());
        Assert.Equal(wal, File.ReadAllBytes(kept + "-wal"));
        Assert.Equal(shm, File.ReadAllBytes(kept + "-shm"));
        // Whatever log the fresh store has now is its own.
        Assert.False(File.Exists(folder.StoreFile + "-wal") && File.ReadAllBytes(folder.StoreFile + "-wal").SequenceEqual(wal));
        using var reopened = folder.Open();
        Assert.Equal(1, reopened.GetInt("fresh", 0));
    }

    /// <summary>
    /// Seeded truncations and single-bit flips over a real store file. Whatever the damage, opening never throws,
    /// the store ends up saving to a file (damage is moved aside), and no key reads a value it was not given:
    /// each reads exactly as written or as absent.
    /// </summary>
    [Fact]
    public void TruncationsAndBitFlipsNeverGiveAChangedValueOrAStoreThatCannotSave()
    {
        using var source = new StoreTestFolder();
        var written = new Dictionary<string, object>();
        using (var store = source.Open())
        {
            for (var i = 0; i < 60; i++)
            {
                var key = "CurrentLevel" + i;
                // Types rotate with i: 3 gives the int 23757, 4 the float 4.25 and 5 a string of
                // 65 letters. The longest string, at 59, has 551.
                object value = (i % 3) switch { 0 => i * 7919, 1 => i + 0.25f, _ => new string((char)('a' + i % 26), 20 + i * 9) };
                written[key] = value;
                switch (value)
                {
                    case int n: store.SetInt(key, n); break;
                    case float f: store.SetFloat(key, f); break;
                    default: store.SetString(key, (string)value); break;
                }
            }
        }
        // Read after the store is disposed, when the writes are in the main file. The rounds copy
        // only that file, without any log.
        var original = File.ReadAllBytes(source.StoreFile);
        // A fixed seed gives the same damage in each run, so a reported failure can be repeated.
        var random = new Random(20261223);
        var failures = new List<string>();

        for (var round = 0; round < 400; round++)
        {
            var bytes = (byte[])original.Clone();
            string damage;
            if (round < 100)
            {
                // The upper bound is exclusive, so at least one byte is lost and an empty file is
                // possible.
                var length = random.Next(0, bytes.Length);
                bytes = bytes[..length];
                damage = $"truncated to {length}";
            }
            else
            {
                // Fifty of the flips land in the 100-byte file header.
                var at = round < 150 ? random.Next(0, 100) : random.Next(0, bytes.Length);
                var bit = random.Next(0, 8);
                // XOR with a single set bit, such as 8 for bit 3, is certain to change the byte.
                bytes[at] ^= (byte)(1 << bit);
                damage = $"bit {bit} of byte {at} flipped";
            }

            using var folder = new StoreTestFolder();
            File.WriteAllBytes(folder.StoreFile, bytes);
            try
            {
                using (var store = folder.Open())
                {
                    if (!store.IsPersistent) failures.Add($"{damage}: not saving ({string.Join(" | ", folder.Warnings)})");
                    foreach (var (key, value) in written)
                    {
                        // Null stands for an absent key. The fallbacks are values that were not
                        // written, so a key that is reported present but cannot be read shows up
                        // as a failure.
                        object? read = value switch
                        {
                            int => store.HasKey(key) ? store.GetInt(key, int.MinValue) : null,
                            float => store.HasKey(key) ? store.GetFloat(key, float.NaN) : null,
                            _ => store.HasKey(key) ? store.GetString(key, "\0") : null,
                        };
                        // Equals on the boxed values compares type as well as value.
                        if (read != null && !read.Equals(value)) failures.Add($"{damage}: {key} read {read}, was {value}");
                    }
                    store.SetInt("after", round);
                }
                // Opened only once the first store is closed, so this reads the write back from
                // disk.
                using var reopened = folder.Open();
                if (reopened.GetInt("after", -1) != round) failures.Add($"{damage}: a write after the open was lost");
            }
            catch (Exception e)
            {
                // An exception counts as a failure of this round and the remaining rounds still
                // run.
                failures.Add($"{damage}: {e.GetType().Name}: {e.Message}");
            }
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }
}
