namespace Duomi.Game.Platform;

/// <summary>The publisher's analytics SDK's event pipeline, which forwards each event to its back-ends.</summary>
public interface IPublisherEventPipeline
{
    /// <summary>False when the event was not recorded (no consent, or the write failed).</summary>
    bool Send(PublisherEventRecord record);

    /// <summary>Forgets everything recorded for this player (the account was deleted).</summary>
    void EraseRecords();
}
