/*
 * Chest takes the piece from the pool and calls PutInChest to place it and draw its index,
 * RevealFromChest to grow it, then CollectFromChest to hand it to the unlock UI and switch it off.
 * Update bobs the model meanwhile.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Game.Levels;
using Game.Shell;

namespace Game.Economy;

/// <summary>A puzzle-piece chest reward: one of four pieces, flown into the puzzle picture. Purely visual, saves nothing.</summary>
public sealed class UnlockPuzzlePiece : Component, IChestable
{
    public const int PieceCount = 4;

    public Vector3 _movementSpeeds = new(1.1f, 1.7f, 0.8f);
    public Vector3 _movementDistances = new(0f, 0.15f, 0f);
    public float _rotateSpeed = 40f;
    public GameObject? _model;
    /// <summary>One child model per piece index; only the drawn one shows.</summary>
    public List<GameObject> _pieces = new();
    int _pieceIndex;

    public int PieceIndex => _pieceIndex;

    public void PutInChest(Chest chest)
    {
        Transform.Position = chest.Transform.Position;
        // Zero scale hides the piece until the reveal grows it to 0.4, and replaces the scale of
        // one that Chest sets just before this call.
        Transform.LocalScale = Vector3.Zero;
        ShowPiece(Rng.Range(0, PieceCount));
    }

    public void ShowPiece(int index)
    {
        // Stored before the range check: with three models, index 3 hides them all and logs an
        // error, yet PieceIndex still returns 3.
        _pieceIndex = index;
        foreach (var piece in _pieces) piece.SetActive(false);
        if (index >= 0 && index < _pieces.Count) _pieces[index].SetActive(true);
        else if (_pieces.Count > 0) Log.Error($"Cannot activate puzzle part {index} as there are only {_pieces.Count} parts total");
    }

    public void RevealFromChest(Chest chest) => Transform.TweenScale(0.4f, 0.3f);

    public void CollectFromChest()
    {
        Service<UIManager>.Get()?.LevelCompleteMenu?.UnlockProgressUI?.PutPieceInPuzzleDisplay(this);
        GameObject.SetActive(false);
    }

    public Transform GetTransform() => Transform;

    protected override void Update() => RewardMotion.Bob(_model, _movementSpeeds, _movementDistances, new Vector3(30f, 0f, 0f), _rotateSpeed);
}
