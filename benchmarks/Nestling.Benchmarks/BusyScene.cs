using System.Numerics;
using Nestling.Engine.Hosting;
using Nestling.Engine.Scenes;
using Nestling.Engine.Time;

namespace Nestling.Benchmarks;

/// <summary>
/// A frame-loop workload: objects whose components each do a little work every frame, and routines that wait. The
/// benchmarks time it and the tests hold its steady frames to zero allocations and its results to determinism.
/// </summary>
public static class BusyScene
{
    public static void Build(GameWorld world, int components, int waitingRoutines)
    {
        using (world.DeferSetUp())
        {
            for (var i = 0; i < components; i++)
            {
                var obj = world.CreateObject("spinner");
                obj.Transform.LocalPosition = new Vector3(i % 32, 0, i / 32);
                obj.AddComponent<Spinner>().Speed = 0.5f + (i % 7 * 0.1f);
            }

            var owner = world.CreateObject("waiters").AddComponent<Waiter>();
            owner.Count = waitingRoutines;
        }
    }

    /// <summary>Turns and bobs its object, steered by the move axis.</summary>
    public sealed class Spinner : Component
    {
        public float Speed { get; set; }

        public float Travelled { get; private set; }

        protected override void Update()
        {
            var dt = World.Time.DeltaTime;
            var steer = World.Input.Axis(Nestling.Engine.Input.InputAxis.MoveX);
            Transform.LocalRotation = Quaternion.Normalize(
                Transform.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, (Speed + steer) * dt));
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(p.X, MathF.Sin(World.Time.Time * Speed), p.Z);
            Travelled += Transform.Forward.X * dt;
        }
    }

    /// <summary>Keeps routines waiting on long timers and on conditions that do not hold yet.</summary>
    public sealed class Waiter : Component
    {
        private static readonly Func<bool> Never = static () => false;

        public int Count { get; set; }

        protected override void Start()
        {
            for (var i = 0; i < Count; i++)
            {
                StartRoutine(i % 2 == 0 ? Sleep() : Watch());
            }
        }

        private static IEnumerator<Wait> Sleep()
        {
            yield return Wait.Seconds(1e9);
        }

        private static IEnumerator<Wait> Watch()
        {
            yield return Wait.Until(Never);
        }
    }
}
