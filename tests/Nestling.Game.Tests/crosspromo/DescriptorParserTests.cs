/*
 * Feeds the descriptor parser thousands of damaged copies of a valid descriptor and checks that
 * each gives a sound result or a refusal, not an exception. Mutate picks one of seven kinds of
 * damage and works on raw bytes, so mutants may be broken JSON or broken UTF-8. A fixed seed
 * drives the choices, which lets a failing mutant be made again by running the test again. Two
 * smaller tests cover the size limit and the escaping of ids in the store address.
 */
using System.Text;
using Nestling.Game.crosspromo;

namespace Nestling.Game.Tests.crosspromo;

public sealed class DescriptorParserTests
{
    private const int Mutants = 12_000;

    /// <summary>
    /// JSON source text, so the inner quotes belong to the value. 2147483648 and -2147483649 lie
    /// one step outside the int range, and 1e309 is too large for a double.
    /// </summary>
    private static readonly string[] s_values =
    [
        "\"x\"", "\"\"", "0", "-1", "2147483648", "-2147483649", "99999999999999999999999999", "1e309", "-0", "1.5e3",
        "true", "null", "[]", "{}", "[[[[[[[[[[[[1]]]]]]]]]]]]", "\"javascript:alert(1)\"", "\"../../x\"", "\"\\u0000\"",
    ];

    /// <summary>
    /// Each pair ends in a comma so that it fits between an opening brace and the member that
    /// follows it. In front of an existing key of the same name it makes a duplicate.
    /// </summary>
    private static readonly string[] s_pairs =
    [
        "\"Version\":7,", "\"Version\":-3,", "\"Id\":\"a.b\",", "\"Id\":\"../x\",", "\"IconUrl\":\"http://d.example/\",",
        "\"IconUrl\":\"file:///x\",", "\"AppTitle\":\"dup\",", "\"AppsList-Android\":[],", "\"AppsList-Android\":{},",
    ];

    [Fact]
    public void Mutated_descriptors_never_throw_and_come_out_safe_or_refused()
    {
        var random = new Random(81);
        var original = Descriptors.Bytes(Descriptors.Valid);
        var read = 0;
        var refused = 0;
        for (var i = 0; i < Mutants; i++)
        {
            // Each mutant starts from the intact descriptor again. That works because Mutate never
            // writes to the array it is given.
            var mutant = original;
            // One to three rounds, as Next(3) gives 0 to 2, so damage can pile up on earlier
            // damage.
            var rounds = 1 + random.Next(3);
            for (var r = 0; r < rounds; r++)
            {
                mutant = Mutate(mutant, random);
            }

            DescriptorParseResult result;
            try
            {
                result = CrossPromoDescriptorParser.Parse(mutant);
            }
            catch (Exception e)
            {
                Assert.Fail($"mutant {i} threw {e.GetType().Name}: {e.Message}\n{Encoding.UTF8.GetString(mutant)}");
                // Never reached, since Assert.Fail throws. It shows the compiler that the catch
                // can't end with result unassigned.
                throw;
            }

            Assert.True(Descriptors.IsSound(result), $"mutant {i} came out unsafe: {result.Error}\n{Encoding.UTF8.GetString(mutant)}");
            if (result.Succeeded)
            {
                read++;
            }
            else
            {
                refused++;
            }
        }

        // Mutations that never produce a readable descriptor, or never break one, would test only half the parser.
        Assert.InRange(read, Mutants / 100, Mutants - (Mutants / 100));
        // With 12,000 mutants the range is 120 to 11,880, ends included.
        Assert.InRange(refused, Mutants / 100, Mutants - (Mutants / 100));
    }

    [Fact]
    public void A_cached_descriptor_over_the_size_cap_is_refused_before_it_is_read()
    {
        // The bytes go straight to Parse with no fetch to limit them, so the parser has to enforce
        // the limit itself.
        var result = CrossPromoDescriptorParser.Parse(Descriptors.Bytes(Descriptors.WithApps(100_000)));

        Assert.False(result.Succeeded);
        Assert.Contains($"over the {CrossPromoDescriptorParser.MaxBytes}-byte limit", result.Error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Unescaped, the "&amp;" in the second id would start another parameter and the "#" would cut
    /// off the rest as a fragment. The dots need no escape: once "/" is %2F, "/../" can't act as a
    /// path.
    /// </summary>
    [Theory]
    [InlineData("com.example.puppy", "com.example.puppy")]
    [InlineData("a&b=c/../d?e#f g", "a%26b%3Dc%2F..%2Fd%3Fe%23f%20g")]
    public void The_store_page_keeps_any_id_inside_its_query(string id, string escaped)
    {
        var address = StorePage.AddressFor(id);

        Assert.Equal(StorePage.Template + escaped, address);
        var page = new Uri(address);
        Assert.Equal(("https", "store.tarnwick.example", "/store/apps/details"), (page.Scheme, page.Host, page.AbsolutePath));
        Assert.Equal("?id=" + escaped, page.Query);
    }

    /// <summary>
    /// Returns a new array, or the given one untouched when there is nothing to change. Empty input
    /// can occur, because an earlier round may have truncated everything.
    /// </summary>
    private static byte[] Mutate(byte[] bytes, Random random)
    {
        switch (random.Next(7))
        {
            case 0: // flip a byte
                if (bytes.Length == 0)
                {
                    return bytes;
                }

                var flipped = (byte[])bytes.Clone();
                // The new byte may equal the old one, so a round can leave the content as it was.
                flipped[random.Next(flipped.Length)] = (byte)random.Next(256);
                return flipped;
            case 1: // truncate
                // Next excludes its upper bound, so the + 1 makes keeping all the bytes possible,
                // as well as keeping none.
                return bytes[..random.Next(bytes.Length + 1)];
            case 2: // cut a span out
                var from = random.Next(bytes.Length + 1);
                // Cuts 1 to 39 bytes, fewer near the end, and none when from is already at the
                // end.
                var to = Math.Min(bytes.Length, from + random.Next(1, 40));
                return [.. bytes[..from], .. bytes[to..]];
            case 3: // swap a value for one of another type
                return ReplaceValue(bytes, random, s_values[random.Next(s_values.Length)]);
            case 4: // a huge number where a number was
                // Either 11 to 400 digits or a negative number of 30 digits, both far outside the
                // int range.
                return ReplaceValue(bytes, random, random.Next(2) == 0 ? "1" + new string('9', random.Next(10, 400)) : "-" + new string('9', 30));
            case 5: // a duplicated or extra key at the start of an object
                return Insert(bytes, random, (byte)'{', s_pairs[random.Next(s_pairs.Length)]);
            default: // stray bytes, including ones that are not UTF-8
                var stray = new byte[random.Next(1, 6)];
                random.NextBytes(stray);
                var at = random.Next(bytes.Length + 1);
                return [.. bytes[..at], .. stray, .. bytes[at..]];
        }
    }

    /// <summary>Replaces the value after a randomly chosen ':' up to the next ',', '}' or ']'.</summary>
    private static byte[] ReplaceValue(byte[] bytes, Random random, string value)
    {
        var colons = Positions(bytes, (byte)':');
        if (colons.Count == 0)
        {
            return bytes;
        }

        var start = colons[random.Next(colons.Count)] + 1;
        var end = start;
        // With null as the value, "Version":4, becomes "Version":null, and the comma stays. A list
        // as the old value is replaced only up to its first comma or bracket.
        while (end < bytes.Length && bytes[end] is not ((byte)',' or (byte)'}' or (byte)']'))
        {
            end++;
        }

        return [.. bytes[..start], .. Encoding.UTF8.GetBytes(value), .. bytes[end..]];
    }

    /// <summary>
    /// Puts the text directly behind a randomly chosen occurrence of the byte, or returns the input
    /// when the byte doesn't occur.
    /// </summary>
    private static byte[] Insert(byte[] bytes, Random random, byte after, string text)
    {
        var places = Positions(bytes, after);
        if (places.Count == 0)
        {
            return bytes;
        }

        var at = places[random.Next(places.Count)] + 1;
        return [.. bytes[..at], .. Encoding.UTF8.GetBytes(text), .. bytes[at..]];
    }

    /// <summary>
    /// Comparing single bytes is enough for ASCII marks, because every byte of a longer UTF-8
    /// character is 0x80 or above.
    /// </summary>
    private static List<int> Positions(byte[] bytes, byte wanted)
    {
        var found = new List<int>();
        for (var i = 0; i < bytes.Length; i++)
        {
            if (bytes[i] == wanted)
            {
                found.Add(i);
            }
        }

        return found;
    }
}
