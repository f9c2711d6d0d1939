using System.Globalization;
using System.Text;

namespace Murlovan.Locale;

/// <summary>
/// Turns the escape sequences of a table text into the characters they stand for: \n \r \t \f \v \a \b \e,
/// \x with two hexadecimal digits, \u with four, \c with a letter (its control character), one to three octal
/// digits (modulo 256), and a backslash before any other character that is not a letter, digit or underscore
/// (that character). Any other sequence, or a backslash at the very end, is invalid.
/// </summary>
internal static class TextUnescaper
{
    /// <summary>Unescapes <paramref name="text"/>; false with a reason when it holds an invalid sequence.</summary>
    public static bool TryUnescape(string text, out string result, out string error)
    {
        error = string.Empty;
        var first = text.IndexOf('\\');
        if (first < 0)
        {
            result = text;
            return true;
        }

        var builder = new StringBuilder(text.Length);
        builder.Append(text, 0, first);
        var i = first;
        while (i < text.Length)
        {
            var c = text[i++];
            if (c != '\\')
            {
                builder.Append(c);
                continue;
            }

            if (i >= text.Length)
            {
                return Fail(text, "a backslash ends the text", out result, out error);
            }

            var escape = text[i++];
            switch (escape)
            {
                case 'n': builder.Append('\n'); break;
                case 'r': builder.Append('\r'); break;
                case 't': builder.Append('\t'); break;
                case 'f': builder.Append('\f'); break;
                case 'v': builder.Append('\v'); break;
                case 'a': builder.Append('\a'); break;
                case 'b': builder.Append('\b'); break;
                case 'e': builder.Append('\u001B'); break;
                case 'x':
                case 'u':
                    var digits = escape == 'x' ? 2 : 4;
                    if (i + digits > text.Length ||
                        !int.TryParse(text.AsSpan(i, digits), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var code))
                    {
                        return Fail(text, $"\\{escape} needs exactly {digits} hexadecimal digits", out result, out error);
                    }

                    builder.Append((char)code);
                    i += digits;
                    break;
                case 'c':
                    if (i >= text.Length || !char.IsAsciiLetter(text[i]))
                    {
                        return Fail(text, "\\c needs a letter", out result, out error);
                    }

                    builder.Append((char)(text[i++] & 0x1F));
                    break;
                case >= '0' and <= '7':
                    var value = escape - '0';
                    for (var count = 1; count < 3 && i < text.Length && text[i] is >= '0' and <= '7'; count++)
                    {
                        value = (value * 8) + (text[i++] - '0');
                    }

                    builder.Append((char)(value % 256));
                    break;
                default:
                    if (char.IsLetterOrDigit(escape) || escape == '_')
                    {
                        return Fail(text, $"\\{escape} is not an escape sequence", out result, out error);
                    }

                    builder.Append(escape);
                    break;
            }
        }

        result = builder.ToString();
        return true;
    }

    private static bool Fail(string text, string reason, out string result, out string error)
    {
        result = text;
        error = reason;
        return false;
    }
}
