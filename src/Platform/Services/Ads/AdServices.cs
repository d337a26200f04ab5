using Hornstorm.Platform.Core;
using Hornstorm.Platform.Device;

namespace Hornstorm.Platform.Services.Ads;

/// <summary>
/// The stand-in ad networks of one runtime and their shared stage. Answers wait their delay in real
/// (unscaled) time and are then handed to the frame loop through the runtime's dispatcher.
/// Nothing is sent over any network.
/// </summary>
public sealed class AdServices : RuntimeSystem
{
    public AdServices() : base(SystemOrder.Services) { }

    private readonly List<(double Due, Action Answer)> _pending = new();
    private PrimaryAdNetwork? _primary;
    private SecondaryAdNetwork? _secondary;
    private ConsentService? _consent;

    public AdNetworkSettings Settings { get; } = new();
    public AdStage Stage { get; } = new();

    public PrimaryAdNetwork Primary => _primary ??= new PrimaryAdNetwork(this);
    public SecondaryAdNetwork Secondary => _secondary ??= new SecondaryAdNetwork(this);
    public ConsentService Consent => _consent ??= new ConsentService(this);

    public DeviceInfo Device => DeviceInfo.For(Runtime);

    public int PendingAnswers => _pending.Count;

    /// <summary>The stand-ins registered with the runtime, made on first use.</summary>
    public static AdServices For(GameRuntime runtime) => runtime.GetSystem<AdServices>();

    /// <summary>Runs the answer on the frame loop once the configured load delay has passed.</summary>
    internal void Answer(Action answer) => AnswerAfter(Settings.LoadDelay, answer);

    internal void AnswerAfter(float seconds, Action answer) =>
        _pending.Add((Runtime.Time.UnscaledTime + Math.Max(0f, seconds), answer));

    public override void FrameStart()
    {
        Stage.Advance(Runtime.Time.UnscaledDeltaTime);
        if (_pending.Count == 0) return;
        double now = Runtime.Time.UnscaledTime;
        for (int i = 0; i < _pending.Count; i++)
        {
            if (_pending[i].Due > now) continue;
            Runtime.Dispatcher.Post(_pending[i].Answer);
            _pending.RemoveAt(i--);
        }
    }
}
