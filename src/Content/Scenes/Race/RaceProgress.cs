using Engine.Core;
using Engine.UI;
using Game.Shell;

namespace Content.Scenes.Race;

/// <summary>The race HUD placeholder: the level number and how far the rider is from start to finish.</summary>
public sealed class RaceProgress : Component
{
    public PlaceholderRider? Rider;
    public Image? Fill;
    public Text? Label;

    protected override void Update()
    {
        if (Label is not null && Service<GameController>.Get() is { } game) Label.Value = $"Level {game.Level}";
        if (Fill is null || Rider is null) return;
        var level = Service<LevelController>.Get()?.ActiveLevel;
        float start = level?.PlayerStart?.Transform.LocalPosition.X ?? 0f;
        float finish = Rider.FinishX ?? 1f;
        Fill.FillAmount = finish - start <= 0f ? 0f : (Rider.TrackX - start) / (finish - start);
    }
}
