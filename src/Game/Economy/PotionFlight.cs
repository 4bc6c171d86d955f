using System.Numerics;
using Engine.Core;
using Engine.Pooling;
using Engine.Rendering;
using Engine.Tweening;
using Game.Shell;

namespace Game.Economy;

/// <summary>The flying copy of a chest potion: from the potion's place on screen into the unlock bar.</summary>
public static class PotionFlight
{
    const float FlightSeconds = 1f;
    const float FlightZ = -11f;

    /// <summary>False when there is no potion template to fly; the caller then counts the arrival at once.</summary>
    public static bool Launch(UnlockPotion from, UnlockProgressUI bar, int value)
    {
        if (bar.BarHolder is not { } holder) return false;
        if (Templates.Find(Config.PrefabsConfig.UnlockPotionPrefab) is not { } template)
        {
            Log.Warning($"Unlock potion template '{Config.PrefabsConfig.UnlockPotionPrefab}' not found; the potion is counted without its flight.");
            return false;
        }
        var obj = ObjectPool.Spawn(template);
        if (obj.GetComponent<UnlockPotion>() is not { } copy)
        {
            Log.Error($"Template '{template.Name}' has no UnlockPotion; the potion is counted without its flight.");
            ObjectPool.Despawn(obj);
            return false;
        }
        copy._potionValue = value;
        copy.SetLayerRecursively(GameConstants.UiLayer);
        var t = copy.Transform;
        t.LocalScale = new Vector3(0.125f);
        t.Position = ScreenStart(from.Transform.Position);
        obj.SetActive(true);
        t.Rotation = Rotation.Euler(Rng.OnUnitSphere() * 180f);
        var target = holder.Position with { Z = FlightZ };
        t.TweenMove(target, FlightSeconds).SetEase(Ease.InQuart).OnComplete(() => bar.PotionCollected(copy));
        t.TweenPunchScale(new Vector3(0.05f), 1.25f, 1, 0.2f);
        t.TweenRotate(Vector3.Zero, FlightSeconds);
        copy.EnableTrail();
        return true;
    }

    /// <summary>
    /// A scene point as the UI sees it: its window pixel under the race camera (UI space has +Y up), or the
    /// point itself when there is no camera.
    /// </summary>
    public static Vector3 ScreenStart(Vector3 world)
    {
        if (Camera.Main is not { } cam) return world;
        var screen = cam.WorldToScreenPoint(world);
        return new Vector3(screen.X, Engine.Input.Input.ScreenSize.Y - screen.Y, 0f);
    }
}
