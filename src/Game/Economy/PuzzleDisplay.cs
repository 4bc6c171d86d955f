using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Game.Economy;

/// <summary>The four-piece puzzle picture by the unlock bar; pieces fly in from the chest and stay shown.</summary>
public sealed class PuzzleDisplay : Component
{
    public List<GameObject> _pieces = new();
    readonly List<Vector3> _initialPositions = new();

    public IReadOnlyList<GameObject> Pieces => _pieces;

    protected override void Start()
    {
        _initialPositions.Clear();
        foreach (var piece in _pieces) _initialPositions.Add(piece.Transform.Position);
        HidePieces();
    }

    public void Init() => HidePieces();

    public void HidePieces()
    {
        foreach (var piece in _pieces) piece.SetActive(false);
    }

    public Vector3 GetWorldPositionForPiece(int index) =>
        index >= 0 && index < _initialPositions.Count ? _initialPositions[index] : Vector3.Zero;

    /// <summary>from is the world point the piece left the chest at, or none to fly from where it stands.</summary>
    public void FlyPieceIn(int index, Vector3? from)
    {
        if (index < 0 || index >= _pieces.Count)
        {
            Log.Error($"Cannot activate puzzle part {index} as there are only {_pieces.Count} parts total");
            return;
        }
        var t = _pieces[index].Transform;
        if (from is { } world) t.Position = PotionFlight.ScreenStart(world);
        _pieces[index].SetActive(true);
        t.Rotation = Rotation.Euler(Rng.OnUnitSphere() * 180f);
        t.TweenMove(GetWorldPositionForPiece(index), 0.75f).SetEase(Ease.OutQuad);
        t.TweenPunchScale(new Vector3(1.5f), 1f, 10, 1f);
        t.TweenRotate(Vector3.Zero, 1f);
    }
}
