namespace Duomi.Game.Tools;

/// <summary>The frame-rate window's average: frames counted over the whole time since the last reset.</summary>
public sealed class FpsCounter
{
    private double _start;
    private double _addUpFrame;
    private float _frames;

    public void Reset(double realTime)
    {
        _start = realTime;
        _addUpFrame = 0d;
        _frames = 0f;
    }

    public void Tick(double realTime)
    {
        _addUpFrame = realTime - _start;
        _frames += 1f;
    }

    /// <summary>0 until two frames are counted; never above a positive target frame rate.</summary>
    public float AverageFps(int targetFrameRate)
    {
        if (_frames < 1f || _addUpFrame <= 0d)
        {
            return 0f;
        }

        var average = (float)Math.Round((_frames - 1f) / _addUpFrame, MidpointRounding.ToEven);
        return targetFrameRate > 0 ? Math.Min(average, targetFrameRate) : average;
    }
}
