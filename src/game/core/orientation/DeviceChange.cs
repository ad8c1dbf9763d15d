namespace Mirewell.Game.Core;

/// <summary>Watches the camera's shape, a few times a second.</summary>
public sealed class DeviceChange : Component
{
    public float CheckDelay = 0.2f;

    float _oldAspect;

    public event Action? OnCameraAspectChange;

    /// <summary>Never raised: a window has a shape, but nothing that senses which way up it is.</summary>
    public event Action<DeviceRotationBehaivor.DeviceRotation>? OnOrientationChange { add { } remove { } }

    // Taken as early as the rotation manager takes it, so that no change can slip between the two.
    protected override void OnCreate() => _oldAspect = Camera.Aspect;

    protected override void OnStart() => Every(0, CheckDelay, Check);

    void Check()
    {
        if (Camera.Aspect == _oldAspect)
            return;

        _oldAspect = Camera.Aspect;
        OnCameraAspectChange?.Invoke();
    }
}
