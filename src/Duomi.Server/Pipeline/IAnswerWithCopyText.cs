namespace Duomi.Server.Pipeline;

/// <summary>An answer whose last member is the player's copy, already held as JSON text (the text stored in the
/// player's row): the answer is written around that text instead of parsing it and writing it again.</summary>
internal interface IAnswerWithCopyText
{
    /// <summary>The answer's wire text, its salt already set.</summary>
    string WriteJson();

    /// <summary>The copy's text, as stored.</summary>
    string CopyJson { get; }

    /// <summary>The answer's wire text up to its copy's (its salt already set): the copy's text and a closing brace
    /// follow.</summary>
    string WriteHead();
}
