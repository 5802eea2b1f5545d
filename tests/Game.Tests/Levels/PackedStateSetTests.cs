using Shapesum.Game.Levels;

namespace Game.Tests.Levels;

/// <summary>The solver's visited set: exactly the keys added, once each, in order, however full it gets.</summary>
public class PackedStateSetTests
{
    // Key widths from one bit to the widest; the small ones fill their whole space, so the table outgrows its homes.
    [Theory]
    [InlineData(1, 2)]
    [InlineData(6, 64)]
    [InlineData(13, 8_000)]
    [InlineData(35, 60_000)]
    [InlineData(PackedStateSet.MaxBits, 60_000)]
    public void Batches_add_each_new_key_once_in_order(int keyBits, int keys)
    {
        var set = new PackedStateSet(keyBits, expected: 16);
        var known = new List<ulong>();
        var seen = new HashSet<ulong>();
        var random = new Random(keyBits);
        var mask = (1UL << keyBits) - 1;
        var batch = new ulong[40];
        var added = new int[batch.Length];
        while (known.Count < keys)
        {
            // Neighbours of known keys in one field, as a search makes them, and repeats inside the batch.
            var length = random.Next(1, batch.Length + 1);
            for (var i = 0; i < length; i++)
            {
                batch[i] = i > 0 && random.Next(5) == 0 ? batch[random.Next(i)]
                    : known.Count > 0 && random.Next(2) == 0
                        ? (known[random.Next(known.Count)] ^ (ulong)random.Next(1, 8) << random.Next(keyBits)) & mask
                        : (ulong)random.NextInt64() & mask;
            }

            var expected = new List<int>();
            for (var i = 0; i < length; i++)
            {
                if (seen.Add(batch[i]))
                {
                    expected.Add(i);
                    known.Add(batch[i]);
                }
            }

            set.Prefetch(batch.AsSpan(0, length));
            var count = set.AddNew(batch.AsSpan(0, length), added);
            Assert.Equal(expected, added[..count]);
        }

        Assert.Equal(known.Count, set.Count);
        Assert.All(Enumerable.Range(0, known.Count), i => Assert.Equal(known[i], set[i]));
        Assert.False(set.TryAdd(known[^1]));
    }

    [Fact]
    public void A_set_made_after_one_is_disposed_starts_empty_on_the_pooled_tables()
    {
        var keys = Enumerable.Range(0, 5_000).Select(i => (ulong)i * 7919 % (1 << 20)).ToArray();
        var added = new int[keys.Length];
        var first = new PackedStateSet(20, expected: 4_096);
        Assert.Equal(keys.Length, first.AddNew(keys, added));
        first.Dispose();

        using var second = new PackedStateSet(20, expected: 4_096);
        Assert.Equal(keys.Length, second.AddNew(keys, added));
        Assert.Equal(keys, Enumerable.Range(0, second.Count).Select(i => second[i]));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(PackedStateSet.MaxBits + 1)]
    public void Widths_it_cannot_pack_are_refused(int keyBits) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new PackedStateSet(keyBits));
}
