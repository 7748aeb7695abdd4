namespace Duomi.Protocol.Seasons;

/// <summary>A seasonal event's table holds a row it cannot use; the message names the file and the row.</summary>
public sealed class SeasonalEventTableException : FormatException
{
    public SeasonalEventTableException(string file, int row, string reason)
        : base($"{file}, row {row}: {reason}")
    {
        File = file;
        Row = row;
    }

    public string File { get; }

    /// <summary>The row's line number in the file, counted from 1 (the header included).</summary>
    public int Row { get; }
}
