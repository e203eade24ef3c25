/*
 * Sets up the game for a mission, then registers a scene of its own that builds the normal play
 * scene and adds a Placer to it. The Placer reads which set to show, takes the pieces from the
 * play scene's pools and controller on its third frame, and records each with its spot. From then
 * on it puts the recorded pieces back every frame, so the play scene can keep running around them.
 */
using System.Numerics;
using Wingfire.Content.Templates;
using Wingfire.Enemies;
using Wingfire.Engine;
using Wingfire.Launch;
using Wingfire.World;

namespace Wingfire.Bench;

/// <summary>
/// A look at the enemy art in the real play scene of a map, for screenshots through the host's
/// WINGFIRE_TEST_SCENE hook ("bench/.../Wingfire.Bench.dll;Wingfire.Bench.Showcase"):
/// WINGFIRE_SHOWCASE = "kinds1" (kinds 1-10), "kinds2" (11-20) or "bullets", and
/// WINGFIRE_SHOWCASE_MISSION the mission whose map is the background. The pieces are set out in a
/// grid and held still, kind 17 with a pair of lasers on, kind 16 with its beam, kind 18 with its
/// warning sign.
/// </summary>
public static class Showcase
{
    public static string? Configure(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        // An unset or non-numeric variable gives mission 1; TryParse alone would leave 0.
        var mission = int.TryParse(Environment.GetEnvironmentVariable("WINGFIRE_SHOWCASE_MISSION"), out var m) ? m : 1;
        var scene = GameSetup.Configure(loop, new LaunchRequest { Mission = mission, Stars = 1 })!;
        loop.Scenes.Register("showcase", l =>
        {
            Content.Scenes.PlayScene.Build(l);
            l.CreateObject("Showcase").Add(new Placer(Environment.GetEnvironmentVariable("WINGFIRE_SHOWCASE") ?? "kinds1"));
        });
        _ = scene;
        return "showcase";
    }

    private sealed class Placer(string what) : Component
    {
        private readonly List<(SceneObject Obj, Vector3 At)> held = [];
        private int frame;

        protected override void OnFrame()
        {
            // True on one frame only, so the pieces are taken from the pools once; until then the
            // list is empty and the loop below does nothing.
            if (++frame == 3)
            {
                Place();
            }

            // Resetting the position alone would leave a physics body its speed, so that is zeroed
            // too.
            foreach (var (obj, at) in held)
            {
                obj.Position = at;
                if (obj.GetComponent<Engine.Physics.PhysicsBody>() is { } body)
                {
                    body.Velocity = Vector2.Zero;
                }
            }
        }

        private void Place()
        {
            var pools = ObjectPoolerManager.Instance!;
            if (what == "bullets")
            {
                var i = 0;
                foreach (var b in Content.Enemies.EnemyBulletTable.Current.Bullets)
                {
                    var obj = Pool(pools, b.Pool).GetPooledObject();
                    obj.SetActive(true);
                    // Four columns 1.3 apart, rows 1.6 apart by integer division: i = 5 is column
                    // 1, row 1, at (-0.7, 2.4).
                    Hold(obj, new Vector3(-2f + (i % 4 * 1.3f), 4f - (i / 4 * 1.6f), 0f));
                    i++;
                }

                var beam = pools.enemy16bulletPooler!.GetPooledObject();
                beam.SetActive(true);
                // Third column, sixth row (y = -4), the cell a bullet with i = 22 would take.
                Hold(beam, new Vector3(0.6f, 4f - (5 * 1.6f), 0f));
                return;
            }

            // Any value other than "bullets" and "kinds2" shows kinds 1-10.
            var first = what == "kinds2" ? 11 : 1;
            for (var k = first; k < first + 10; k++)
            {
                var i = k - first;
                // Two columns, five rows: kind 14 has i = 3, so it stands at (1.35, 2.05).
                var at = new Vector3(i % 2 == 0 ? -1.35f : 1.35f, 3.9f - (i / 2 * 1.85f), 0f);
                SceneObject obj;
                // Kind 16 comes from the controller's own array, not a pool: two of its objects
                // stand 2.4 apart with the beam midway.
                if (k == 16)
                {
                    var gc = Mission.GameController.gc!;
                    obj = gc.e16[0].Object;
                    obj.SetActive(true);
                    var partner = gc.e16[2].Object;
                    partner.SetActive(true);
                    Hold(partner, at + new Vector3(2.4f, 0f, 0f));
                    var beam = pools.enemy16bulletPooler!.GetPooledObject();
                    beam.SetActive(true);
                    Hold(beam, at + new Vector3(1.2f, 0f, 0f));
                }
                else
                {
                    obj = Pool(pools, EnemyTemplates.PoolOf(k)!).GetPooledObject();
                    obj.SetActive(true);
                }

                var e = obj.Require<EnemyController>();
                if (k == 17)
                {
                    e.gunPos[0].SetActive(true);
                    e.gunPos[1].SetActive(true);
                }

                if (k == 18)
                {
                    var sign = pools.enemy18warningPooler!.GetPooledObject();
                    // Placed but not passed to Hold, so later frames do not reset the sign's
                    // position.
                    sign.Position = at + new Vector3(0f, 1.4f + EnemyBulletTemplates.WarningDrop, 0f);
                    sign.SetActive(true);
                }

                if (k == 11 && e.gunobj != null)
                {
                    e.gunobj.RotationZ = 200f;
                }

                Hold(obj, at);
            }
        }

        private void Hold(SceneObject obj, Vector3 at)
        {
            obj.Position = at;
            held.Add((obj, at));
        }

        private static ObjectPooler Pool(ObjectPoolerManager pools, string field)
        {
            // The index found in CreationOrder is used for PoolAt, so both must keep the same
            // order; an unknown field name throws.
            for (var i = 0; i < ObjectPoolerManager.CreationOrder.Count; i++)
            {
                if (ObjectPoolerManager.CreationOrder[i].Field == field)
                {
                    return pools.PoolAt(i)!;
                }
            }

            throw new ArgumentException(field);
        }
    }
}
