namespace Engine.Audio;

/// <summary>A mixer bus by name: every sound group plays on one; its volume and mute apply to all of them.</summary>
public sealed class AudioBus
{
    public const string Master = "Master";

    internal AudioBus(string name) => Name = name;

    public string Name { get; }
    public float Volume { get; set; } = 1f;
    public bool Muted { get; set; }

    internal float Gain => Muted ? 0f : Math.Clamp(Volume, 0f, 1f);
}
