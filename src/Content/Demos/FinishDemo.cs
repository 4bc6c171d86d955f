using System.Numerics;
using Content.Configuration;
using Content.Templates;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.Levels;
using Game.Shell;

namespace Content.Demos;

/// <summary>
/// The end of a race (start it with --scene FinishDemo): the finish line with both podiums; the winner's podium
/// rises with confetti, the loser's with a rain cloud, then the mystic chest on the winner's podium opens,
/// throws its coins out and collects them.
/// </summary>
public static class FinishDemo
{
    public static void Build(Scene scene)
    {
        DemoStage.MainCamera(new Vector3(8.5f, 5f, -19f), new Vector3(8.5f, 2.8f, 0.5f), 55f, DemoStage.Sky);
        new GameObject("Light").AddComponent<DirectionalLight>();
        ConfigFiles.AddPublished();

        DemoStage.Block("Ground", new Vector3(6f, -6f, 1f), new Vector3(40f, 12f, 6f), DemoStage.Grass, "grass", solid: false);

        var finish = FinishLineTemplate.Create(new GameObject("Level").Transform, Vector3.Zero);
        var canvas = Canvas.Create("Canvas");
        var label = Text.Create("Label", canvas.Transform, new Vector2(0.5f, 0.92f), new Vector2(1100f, 80f), Vector2.Zero, "", 44f, new Color(0.1f, 0.12f, 0.25f));
        new GameObject("Director").AddComponent<FinishDemoDirector>(d => { d.Finish = finish; d.Label = label; });
    }
}

/// <summary>Plays the finish: raise, open, collect, and again.</summary>
sealed class FinishDemoDirector : Component
{
    public FinishLine? Finish;
    public Text? Label;

    protected override void Start() => StartRoutine(Play());

    System.Collections.IEnumerator Play()
    {
        // The demo has no store, so the chest holds coins only; no die roll keeps every round a chest of coins.
        Game.Shell.RemoteConfigs.ABTestLoader.MysteryPrizeConfig.MysteryScreenDropPercent = 0;
        var player = Finish!.PlayerPodium!;
        var opponent = Finish.OpponentPodium!;
        var types = new[] { ChestType.Mystic, ChestType.Gold, ChestType.Silver, ChestType.Wooden };
        for (int round = 0; ; round++)
        {
            GameController.RaiseResetGame();
            Finish.Init(false, true, types[round % types.Length]);
            Say($"{types[round % types.Length]} chest: the podiums rise");
            yield return Wait.Seconds(0.3f);
            player.RaisePodium(true);
            opponent.RaisePodium(false);
            yield return Wait.Until(() => player.IsRaisedFully);
            Say("The chest opens");
            player.OpenChest();
            yield return Wait.Seconds(1.5f);
            Say("Collecting the rewards");
            yield return Wait.ForRoutine(player.Chest!.StartRoutine(player.Chest.CollectRewardsRoutine()));
            yield return Wait.Seconds(2f);
        }
    }

    void Say(string text)
    {
        if (Label is not null) Label.Value = text;
    }
}
