using Duomi.Engine.Core;
using Duomi.Game.Core;
using Duomi.Game.Core.Audio;
using Duomi.Game.Plugins;

namespace Duomi.Game.Events.Timed;

/// <summary>
/// Turns the wheel in fixed physics steps towards decreasing angles, stops it on a given slot after a few whole
/// turns, and swings the pointer once per slot as the slots pass under it. Slot s rests (s − 1) × the slot angle
/// counterclockwise from slot 1, which is under the pointer at rotation 0.
/// </summary>
public sealed class WheelOfFortuneSpinController : Behaviour
{
    /// <summary>The rest position stays at least this many degrees inside its slot.</summary>
    public const float RestMargin = 12f;

    public float _speed = 9f;
    public float _minSpeed = 0.04f;
    public float _acceleratorMultiplier = 0.02f;
    public int _minStopTurnCountBeforeStop = 2;
    public int _maxStopTurnCountBeforeStop = 3;
    public float _indicatorRotateMultiplier = 28f;
    public float _indicatorRotateLerpMultiplier = 18f;

    /// <summary>Maps the stop's progress (0 to 1) to the blend from the spin's speed down to the minimum speed.</summary>
    public Func<float, float> _stopAnimationCurve = progress => progress;

    private AudioController _audioController = null!;
    private WheelOfFortuneController _wheelOfFortuneController = null!;
    private int _rewardIndex;
    private float _currentSpinMultiplier;
    private float _currentStopMultiplier;
    private float _anglePerItem = 45f;
    private float _stopSpinStartAngle;
    private float _stopSpinTargetAngle;
    private float _stopSpinMoveAngle;
    private bool _shouldPlayIndicatorSound = true;
    private float _indicatorTargetRotation;

    public event Action? OnSpinStart;

    public event Action<int>? OnSpinEnd;

    public bool IsSpinning { get; private set; }

    public bool IsStopping { get; private set; }

    /// <summary>The wheel body's rotation in degrees; it only decreases while the wheel turns.</summary>
    public float WheelRotation { get; private set; }

    /// <summary>The pointer's current swing in degrees.</summary>
    public float IndicatorRotation { get; private set; }

    /// <summary>The slot under the pointer at rotation <paramref name="rotation"/> with <paramref name="slotCount"/> slots.</summary>
    public static int SlotUnderPointer(float rotation, int slotCount)
    {
        var angle = 360f / slotCount;
        var turned = ((-rotation % 360f) + 360f + (angle / 2f)) % 360f;
        return ((int)(turned / angle) % slotCount) + 1;
    }

    public void ResetUI()
    {
        ResetRunState();
        WheelRotation = 0f;
        IndicatorRotation = 0f;
    }

    /// <summary>Starts turning towards <paramref name="slot"/>; ignored while the wheel is in its spinning phase.</summary>
    public void SpinWheelOfFortune(int slot)
    {
        if (IsSpinning)
        {
            return;
        }

        ResetRunState();
        _rewardIndex = slot;
        _currentSpinMultiplier = 0.6f;
        IsSpinning = true;
        OnSpinStart.SafeInvoke();
    }

    /// <summary>Begins the stop: a few more whole turns, then the slot's centre give or take a little.</summary>
    public void StopWheelOfFortune()
    {
        if (!IsSpinning || IsStopping)
        {
            return;
        }

        var random = GameRandom.Of(Runtime);
        var turns = random.Next(_minStopTurnCountBeforeStop, _maxStopTurnCountBeforeStop + 1);
        var rotation = WheelRotation;
        var wholeTurnRemainder = rotation % 360f;
        var jitterRange = (_anglePerItem - RestMargin) / 2f;
        var jitter = (random.NextSingle() * 2f * jitterRange) - jitterRange;
        _stopSpinTargetAngle = rotation - wholeTurnRemainder - (360f * turns) - (_anglePerItem * (_rewardIndex - 1)) + jitter;
        _stopSpinStartAngle = rotation;
        _stopSpinMoveAngle = _stopSpinTargetAngle - rotation;
        IsSpinning = false;
        IsStopping = true;
    }

    protected override void Awake()
    {
        _audioController = Runtime.Require<AudioController>(this);
        _wheelOfFortuneController = Runtime.Require<WheelOfFortuneController>(this);
    }

    protected override void Start() => ResetUI();

    protected override void FixedUpdate()
    {
        if (IsSpinning)
        {
            if (_currentSpinMultiplier > 0f)
            {
                WheelRotation -= _currentSpinMultiplier * _speed;
            }

            if (_currentSpinMultiplier < 1f)
            {
                _currentSpinMultiplier += _acceleratorMultiplier;
            }

            return;
        }

        if (!IsStopping)
        {
            return;
        }

        if (WheelRotation > _stopSpinTargetAngle)
        {
            WheelRotation -= _currentStopMultiplier * _speed;
        }
        else
        {
            WheelRotation = _stopSpinTargetAngle;
            IsStopping = false;
            OnSpinEnd.SafeInvoke(_rewardIndex);
        }

        var progress = _stopSpinMoveAngle == 0f ? 1f : Math.Clamp(_stopAnimationCurve((WheelRotation - _stopSpinStartAngle) / _stopSpinMoveAngle), 0f, 1f);
        _currentStopMultiplier = _currentSpinMultiplier + ((_minSpeed - _currentSpinMultiplier) * progress);
    }

    protected override void Update()
    {
        var z = ((WheelRotation % 360f) + 360f) % 360f;
        var p = MathF.Abs((360f - z) % _anglePerItem);
        if (p > _anglePerItem / 2f)
        {
            _shouldPlayIndicatorSound = true;
            p = _anglePerItem / 2f;
        }

        if (IsSpinning || IsStopping)
        {
            var q = _anglePerItem / 4f;
            if (p <= q)
            {
                if (_shouldPlayIndicatorSound)
                {
                    _audioController.PlayWheelOfFortuneIndicatorSound();
                    _shouldPlayIndicatorSound = false;
                }

                _indicatorTargetRotation = p / q * _indicatorRotateMultiplier;
            }
            else
            {
                _indicatorTargetRotation = _indicatorRotateMultiplier * (1f - ((p - q) / q));
            }
        }
        else
        {
            _indicatorTargetRotation = 0f;
        }

        var step = Math.Clamp(Runtime.Time.DeltaTime * _indicatorRotateLerpMultiplier, 0f, 1f);
        IndicatorRotation += (_indicatorTargetRotation - IndicatorRotation) * step;
    }

    private void ResetRunState()
    {
        IsSpinning = false;
        IsStopping = false;
        _shouldPlayIndicatorSound = true;
        _currentSpinMultiplier = 0f;
        _currentStopMultiplier = 0f;
        _rewardIndex = 0;
        _stopSpinStartAngle = 0f;
        _stopSpinTargetAngle = 0f;
        _stopSpinMoveAngle = 0f;
        _indicatorTargetRotation = 0f;
        _anglePerItem = _wheelOfFortuneController.GetWheelOfFortuneRewardAnglePerItem();
    }
}
