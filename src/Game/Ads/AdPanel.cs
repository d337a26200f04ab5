using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Ads;

/// <summary>An ad notice panel (no connection, no video, reward given) that the player closes with its button.</summary>
public class AdPanel : Component
{
    public UiButton? CloseButton;

    protected override void OnCreate() => CloseButton?.OnClick.AddListener(Close);

    protected override void OnDestroy() => CloseButton?.OnClick.RemoveListener(Close);

    public void Close() => Destroy(Object);
}
