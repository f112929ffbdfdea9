/*
 * Applies one to three random edits to a text, each on the result of the one before, with a single
 * random stream running on across calls, so a text depends on the seed and on the calls made
 * earlier.
 */
using System.Text;

namespace Emberhold.Tests.Shared;

/// <summary>Seeded damage to a text: the kinds a crash, a disk or a hand edit leave. The same seed gives the same texts.</summary>
internal sealed class TextMutator(int seed)
{
    /// <summary>
    /// 2147483647 is the largest int; 2147483648 and -2147483649 lie just outside the range.
    /// </summary>
    private static readonly string[] sTokens =
    {
        "null", "-1", "0", "2147483647", "2147483648", "-2147483649", "1e99", "1.5", "NaN", "true", "\"\"", "[]", "{}",
        "[", "]", "{", "}", ",", ":", "\"", "\\", "\\u", "\\ud800", "\u0000", "日本", "\"mJob\":", "\"gameDays\":",
    };

    private readonly Random mRandom = new(seed);

    public string Mutate(string text)
    {
        var sb = new StringBuilder(text);
        int edits = 1 + mRandom.Next(3);
        for (int e = 0; e < edits; e++)
        {
            int at = sb.Length == 0 ? 0 : mRandom.Next(sb.Length);
            // Guards that fail, on an empty text or a non-digit, fall to default, so an emptied
            // text only gets tokens inserted at 0.
            switch (mRandom.Next(7))
            {
                case 0 when sb.Length > 0: sb[at] = (char)mRandom.Next(32, 127); break;
                case 1 when sb.Length > 0: sb.Remove(at, Math.Min(sb.Length - at, 1 + mRandom.Next(40))); break;
                case 2: sb.Insert(at, sTokens[mRandom.Next(sTokens.Length)]); break;
                // Cuts off the tail; at 0 leaves nothing.
                case 3 when sb.Length > 0: sb.Length = at; break;
                case 4 when sb.Length > 0:
                    int len = Math.Min(sb.Length - at, 1 + mRandom.Next(80));
                    sb.Insert(mRandom.Next(sb.Length), sb.ToString(at, len));
                    break;
                // Makes a number too long for an int: 42 hit at the 4 becomes 999999999942.
                case 5 when sb.Length > 0 && char.IsAsciiDigit(sb[at]): sb.Insert(at, "9999999999"); break;
                default: sb.Insert(at, sTokens[mRandom.Next(sTokens.Length)]); break;
            }
        }
        return sb.ToString();
    }
}
