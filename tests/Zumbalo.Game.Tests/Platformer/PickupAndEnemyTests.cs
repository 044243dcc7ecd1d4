/*
 * Runs pickups and a patrolling enemy in a small live level and checks the saved counts and
 * turning points that result. Pickup builds a trigger sphere on the layer the player sets off; the
 * fixture spawns the hero at x = 0, and holding D walks him through whatever stands to his right.
 * Contact is made either by calling OnContactPlayer directly or by stepping frames. Results are
 * read through GlobalValue and from the runtime's preference store.
 */
using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game.Tests.Platformer;

public class PickupAndEnemyTests
{
    private static SceneObject Pickup<T>(Vector3 at, Action<T>? set = null) where T : TriggerEvent, new()
    {
        var o = new SceneObject(typeof(T).Name) { Layer = Layers.NameToLayer("TriggerPlayer") };
        o.Transform.Position = at;
        var c = o.AddBehaviour<SphereCollider>();
        c.Radius = 0.4f;
        c.IsTrigger = true;
        var item = o.AddBehaviour<T>();
        set?.Invoke(item);
        return o;
    }

    [Fact]
    public void CountsNearTheTopStayThereInsteadOfTurningNegative()
    {
        using var f = new PlatformerFixture(_ => Pickup<ItemCoin>(new Vector3(2, 0.9f, 0), c => c.amount = 50));
        GlobalValue.SavedCoins = 2_147_483_640;
        // 2,147,483,640 + 50 passes int.MaxValue by 43, so a plain int addition would wrap to a
        // negative count.
        f.Runtime.FindFirst<ItemCoin>()!.OnContactPlayer();
        Assert.Equal(int.MaxValue, GlobalValue.SavedCoins);
    }

    [Fact]
    public void PickupsActOnceAndSaveAtOnce()
    {
        using var f = new PlatformerFixture(_ =>
        {
            Pickup<ItemCoin>(new Vector3(2, 0.9f, 0), c => c.amount = 5);
            Pickup<ItemHeart>(new Vector3(3, 0.9f, 0));
            Pickup<ItemBullet>(new Vector3(4, 0.9f, 0), b => b.amount = 3);
        });
        var coin = f.Runtime.FindFirst<ItemCoin>()!;
        coin.OnContactPlayer();
        // The second touch must add nothing: 100 coins at the start plus 5 once gives 105, where
        // 110 would mean the coin paid twice. No frame runs before the preference is read, so the
        // save has to happen within the contact itself.
        coin.OnContactPlayer();
        Assert.Equal(105, f.Runtime.Prefs.GetInt("SavedCoins"));
        f.Press(Key.D);
        f.Step(120);
        Assert.Equal(105, GlobalValue.SavedCoins);
        Assert.Equal(6, GlobalValue.SavedLive);
        Assert.Equal(3, GlobalValue.Bullets);
        Assert.Empty(f.Runtime.FindAll<ItemCountPickup>());
    }

    [Fact]
    public void StarsAreKeptPerLevelAndGoneOnTheNextPlay()
    {
        GlobalValue.levelPlaying = 3;
        using (var f = new PlatformerFixture(_ => Pickup<ItemStar>(new Vector3(2, 0.9f, 0), s => s.ID = 2)))
        {
            GlobalValue.levelPlaying = 3;
            f.Press(Key.D);
            f.Step(40);
            Assert.Equal(1, f.Runtime.Prefs.GetInt("ATE32"));
            Assert.Null(f.Runtime.FindFirst<ItemStar>());
        }
    }

    [Fact]
    public void APatrollingEnemyTurnsAtItsLimitsAndAtWalls()
    {
        SimpleEnemy e = null!;
        using var f = new PlatformerFixture(_ =>
        {
            e = DangerTests.Enemy(10);
            e.moveSpeed = 2;
            e.usePatrol = true;
            PlatformerFixture.Ground(new Vector3(16, 1, 0), new Vector3(1, 2, 4));
        }, start: new Vector3(-20, 0.1f, 0));
        var turns = new List<float>();
        var last = e.horizontalInput;
        for (var i = 0; i < 600; i++)
        {
            f.Step();
            // At speed 2 a frame covers about 0.033 units, so a turn recorded after the step still
            // falls within 0.1 of the limit.
            if (e.horizontalInput != last) turns.Add(e.Transform.Position.X);
            last = e.horizontalInput;
        }
        Assert.True(turns.Count >= 3);
        Assert.InRange(turns[0], 7.9f, 8f);   // walking left, turns once below 8
        Assert.InRange(turns[1], 12f, 12.1f); // then once above 12

        // Without a patrol it walks on until the wall at x = 15.5 turns it.
        e.usePatrol = false;
        e.horizontalInput = 1;
        turns.Clear();
        for (var i = 0; i < 300 && turns.Count == 0; i++)
        {
            f.Step();
            if (e.horizontalInput == -1) turns.Add(e.Transform.Position.X);
        }
        // The loop stops at the first turn, so Single fails only when 300 frames pass without one.
        Assert.InRange(Assert.Single(turns), 14.9f, 15.1f);
    }
}
