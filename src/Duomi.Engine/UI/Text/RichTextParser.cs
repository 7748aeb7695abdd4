using System.Collections.Frozen;
using System.Globalization;
using System.Text;
using Duomi.Engine.Mathematics;

namespace Duomi.Engine.UI.Text;

/// <summary>
/// Reads the label markup: <c>&lt;b&gt;</c>, <c>&lt;color=#RRGGBB[AA]&gt;</c> or a basic colour name, and
/// <c>&lt;size=N&gt;</c>, each closed by its end tag and freely nested. Tags it does not know stay as text.
/// Markup that does not balance (a close without its open, crossed or unclosed tags) turns the whole text
/// into plain text, shown as written.
/// </summary>
internal static class RichTextParser
{
    private static readonly FrozenDictionary<string, Color> NamedColors = new Dictionary<string, Color>(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White,
        ["black"] = Color.Black,
        ["red"] = Color.Red,
        ["green"] = Color.Green,
        ["blue"] = Color.Blue,
        ["yellow"] = Color.Yellow,
        ["gray"] = Color.Gray,
        ["grey"] = Color.Gray,
        ["orange"] = new(1f, 0.647f, 0f),
        ["purple"] = new(0.5f, 0f, 0.5f),
        ["cyan"] = new(0f, 1f, 1f),
        ["magenta"] = new(1f, 0f, 1f),
    }.ToFrozenDictionary(StringComparer.OrdinalIgnoreCase);

    private enum TagKind
    {
        Bold,
        Color,
        Size,
    }

    public static List<StyledSpan> Parse(string text)
    {
        var spans = new List<StyledSpan>();
        var open = new Stack<(TagKind Kind, TextStyle Before)>();
        var style = default(TextStyle);
        var pending = new StringBuilder();
        var i = 0;
        while (i < text.Length)
        {
            var close = text[i] == '<' ? text.IndexOf('>', i + 1) : -1;
            if (close < 0)
            {
                pending.Append(text[i]);
                i++;
                continue;
            }

            var tag = text.AsSpan(i + 1, close - i - 1);
            if (tag.Length > 0 && tag[0] == '/')
            {
                if (!TryKind(tag[1..], out var kind))
                {
                    pending.Append('<');
                    i++;
                    continue;
                }

                if (open.Count == 0 || open.Peek().Kind != kind)
                {
                    return Plain(text);
                }

                Flush(spans, pending, style);
                style = open.Pop().Before;
                i = close + 1;
                continue;
            }

            if (!TryOpen(tag, style, out var openedKind, out var opened))
            {
                pending.Append('<');
                i++;
                continue;
            }

            Flush(spans, pending, style);
            open.Push((openedKind, style));
            style = opened;
            i = close + 1;
        }

        if (open.Count > 0)
        {
            return Plain(text);
        }

        Flush(spans, pending, style);
        return spans;
    }

    public static List<StyledSpan> Plain(string text) => text.Length == 0 ? [] : [new StyledSpan(text, default)];

    private static void Flush(List<StyledSpan> spans, StringBuilder pending, TextStyle style)
    {
        if (pending.Length == 0)
        {
            return;
        }

        spans.Add(new StyledSpan(pending.ToString(), style));
        pending.Clear();
    }

    private static bool TryKind(ReadOnlySpan<char> name, out TagKind kind)
    {
        if (name.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            kind = TagKind.Bold;
            return true;
        }

        if (name.Equals("color", StringComparison.OrdinalIgnoreCase))
        {
            kind = TagKind.Color;
            return true;
        }

        if (name.Equals("size", StringComparison.OrdinalIgnoreCase))
        {
            kind = TagKind.Size;
            return true;
        }

        kind = default;
        return false;
    }

    private static bool TryOpen(ReadOnlySpan<char> tag, TextStyle current, out TagKind kind, out TextStyle style)
    {
        style = current;
        kind = default;
        var equals = tag.IndexOf('=');
        var name = equals < 0 ? tag : tag[..equals];
        var value = equals < 0 ? ReadOnlySpan<char>.Empty : Unquote(tag[(equals + 1)..]);
        if (!TryKind(name, out kind))
        {
            return false;
        }

        switch (kind)
        {
            case TagKind.Bold when equals < 0:
                style = current with { Bold = true };
                return true;
            case TagKind.Color when equals >= 0 && TryParseColor(value, out var color):
                style = current with { Color = color };
                return true;
            case TagKind.Size when equals >= 0
                && float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var size)
                && size > 0f && float.IsFinite(size):
                style = current with { Size = size };
                return true;
            default:
                return false;
        }
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value) =>
        value.Length >= 2 && value[0] == '"' && value[^1] == '"' ? value[1..^1] : value;

    private static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        if (value.Length > 0 && value[0] == '#')
        {
            return Color.TryParseHex(value.ToString(), out color);
        }

        return NamedColors.TryGetValue(value.ToString(), out color);
    }
}
