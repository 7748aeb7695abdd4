using System.Numerics;

namespace Duomi.Engine.Input;

/// <summary>
/// Scripted input for tests: each queued sample is one frame. When the queue is empty the pointer stays
/// where it was (still held if it was). A tap is a press frame followed by a release frame.
/// </summary>
public sealed class SimulatedInput : IInputSource
{
    private readonly Queue<InputSample> _queue = new();
    private InputSample _last = new(Vector2.Zero, false);

    public int QueuedFrames => _queue.Count;

    public InputSample Poll()
    {
        if (_queue.TryDequeue(out var sample))
        {
            _last = sample with { BackPressed = false, QuitRequested = false, ScrollWheel = 0f, TypedText = null, BackspacePressed = false, EnterPressed = false, DebugKeyPressed = false };
            return sample;
        }

        return _last;
    }

    public SimulatedInput Press(Vector2 position)
    {
        _queue.Enqueue(new InputSample(position, true));
        return this;
    }

    public SimulatedInput MoveTo(Vector2 position, bool pressed = true)
    {
        _queue.Enqueue(new InputSample(position, pressed));
        return this;
    }

    /// <summary>Moves the held pointer to <paramref name="to"/> over <paramref name="frames"/> frames.</summary>
    public SimulatedInput Drag(Vector2 from, Vector2 to, int frames)
    {
        for (var i = 1; i <= frames; i++)
        {
            MoveTo(Vector2.Lerp(from, to, i / (float)frames));
        }

        return this;
    }

    public SimulatedInput Release(Vector2? position = null)
    {
        _queue.Enqueue(new InputSample(position ?? LastQueuedPosition(), false));
        return this;
    }

    public SimulatedInput Tap(Vector2 position) => Press(position).Release(position);

    public SimulatedInput Idle(int frames = 1)
    {
        var p = LastQueuedPosition();
        var held = _queue.Count > 0 ? _queue.Last().PointerPressed : _last.PointerPressed;
        for (var i = 0; i < frames; i++)
        {
            _queue.Enqueue(new InputSample(p, held));
        }

        return this;
    }

    public SimulatedInput Back()
    {
        var p = LastQueuedPosition();
        var held = _queue.Count > 0 ? _queue.Last().PointerPressed : _last.PointerPressed;
        _queue.Enqueue(new InputSample(p, held, BackPressed: true));
        return this;
    }

    public SimulatedInput Scroll(float amount)
    {
        _queue.Enqueue(new InputSample(LastQueuedPosition(), false, ScrollWheel: amount));
        return this;
    }

    /// <summary>Types <paramref name="text"/> on the keyboard, one character a frame.</summary>
    public SimulatedInput Type(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (var character in text)
        {
            KeyFrame(new InputSample { TypedText = character.ToString() });
        }

        return this;
    }

    /// <summary>Pastes <paramref name="text"/>: all of it arrives in one frame.</summary>
    public SimulatedInput Paste(string text) => KeyFrame(new InputSample { TypedText = text });

    public SimulatedInput Backspace() => KeyFrame(new InputSample { BackspacePressed = true });

    public SimulatedInput Enter() => KeyFrame(new InputSample { EnterPressed = true });

    public SimulatedInput DebugKey() => KeyFrame(new InputSample { DebugKeyPressed = true });

    /// <summary>A frame of keys, the pointer staying where and as it is.</summary>
    private SimulatedInput KeyFrame(InputSample keys)
    {
        var held = _queue.Count > 0 ? _queue.Last().PointerPressed : _last.PointerPressed;
        _queue.Enqueue(keys with { PointerPosition = LastQueuedPosition(), PointerPressed = held });
        return this;
    }

    private Vector2 LastQueuedPosition() => _queue.Count > 0 ? _queue.Last().PointerPosition : _last.PointerPosition;
}
