namespace Duomi.Game.Core.Components;

/// <summary>A data asset with one text value; kept for the scenes that carry it, read by nothing.</summary>
public sealed class ExampleDataAsset
{
    public string exampleString = string.Empty;
}
