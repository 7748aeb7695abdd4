using System.Numerics;

namespace Duomi.Game.Legacy.Runner;

/// <summary>
/// Cars crossing the road in lanes: each lane spawns at random intervals and speeds, first cars already on the
/// road, later ones from off screen; a car ends within four units of its end and leaves the list, so it stays bounded.
/// </summary>
public sealed class CarTraffic
{
    public const float EndDistance = 4f;
    public const float OffscreenX = 40f;

    private readonly List<TrafficLineConfig> _lanes;
    private readonly List<Car> _cars = [];
    private readonly Random _random;
    private bool _firstSpawnCars = true;

    public CarTraffic(IEnumerable<TrafficLineConfig> lanes, Random random)
    {
        _lanes = [.. lanes];
        _random = random ?? throw new ArgumentNullException(nameof(random));
    }

    public IReadOnlyList<Car> Cars => _cars;

    public bool ShouldSpawnCars { get; private set; } = true;

    public void StopCarSpawn() => ShouldSpawnCars = false;

    public sealed class Car
    {
        public Vector3 Position;
        public Vector3 End;
        public float Speed;
        public int Lane;
    }

    /// <summary>One frame: spawns due cars, drives every car and drops the ones at their end.</summary>
    public void Update(float gameTime, float deltaTime)
    {
        if (ShouldSpawnCars)
        {
            for (var i = 0; i < _lanes.Count; i++)
            {
                var lane = _lanes[i];
                if (lane.NextSpawnTime > gameTime)
                {
                    continue;
                }

                var interval = _firstSpawnCars
                    ? Uniform(0f, lane.LineMaxSpawnOffset / 2f)
                    : Uniform(lane.LineMinSpawnOffset, lane.LineMaxSpawnOffset);
                lane.NextSpawnTime = gameTime + interval;
                var speed = Uniform(lane.LineMinSpeed, lane.LineMaxSpeed);
                var side = lane.LineFrom.X >= 0f ? 1f : -1f;
                var spawn = _firstSpawnCars
                    ? lane.LineFrom with { X = lane.LineFrom.X + (side * _random.Next(-39, -9)) }
                    : lane.LineFrom with { X = side * OffscreenX };
                var end = lane.LineTo with { X = lane.LineTo.X >= 0f ? OffscreenX : -OffscreenX };
                _cars.Add(new Car { Position = spawn, End = end, Speed = speed, Lane = i });
            }

            _firstSpawnCars = false;
        }

        for (var i = _cars.Count - 1; i >= 0; i--)
        {
            var car = _cars[i];
            var towards = car.End - car.Position;
            if (towards.Length() > 0f)
            {
                car.Position += Vector3.Normalize(towards) * car.Speed * deltaTime;
            }

            if (Vector3.Distance(car.Position, car.End) <= EndDistance)
            {
                _cars.RemoveAt(i);
            }
        }
    }

    private float Uniform(float min, float max) => min + (_random.NextSingle() * (max - min));
}
