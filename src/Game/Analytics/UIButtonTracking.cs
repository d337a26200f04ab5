using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Analytics;

/// <summary>Reports every click of the button it sits on to the analytics facade.</summary>
public class UIButtonTracking : Component
{
    public UiButton? uiButton;

    protected override void OnStart()
    {
        uiButton = GetComponent<UiButton>();
        uiButton?.OnClick.AddListener(OnButtonClick);
    }

    public void OnButtonClick()
    {
        if (AnalyticsManager.Instance is { } analytics) analytics.UISpecificButtonClicked(uiButton);
    }

    protected override void OnDestroy() => uiButton?.OnClick.RemoveListener(OnButtonClick);
}
