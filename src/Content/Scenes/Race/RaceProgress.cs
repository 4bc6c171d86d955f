using Engine.Core;
using Engine.UI;
using Game.Race;
using Game.Shell;

namespace Content.Scenes.Race;

/// <summary>The race HUD placeholder: the level number and how far the rider is from start to finish.</summary>
public sealed class RaceProgress : Component
{
    public PlayerController? Player;
    public Image? Fill;
    public Text? Label;

    protected override void Update()
    {
        if (Label is not null && Service<GameController>.Get() is { } game) Label.Value = $"Level {game.Level}";
        if (Fill is not null && Player is not null) Fill.FillAmount = Player.PlayersProgress();
    }
}
