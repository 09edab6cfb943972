using Quorvane.Engine;

namespace Quorvane.Shell;

/// <summary>
/// Shows where a chain of activity buttons stands: the one button that is on sits in its own
/// slot; every slot before it shows a tick, every slot after it a waiting card.
/// </summary>
public sealed class ProgressSlots : Behaviour
{
    public GameObject[] buttons = [];
    public GameObject[] done = [];
    public GameObject[] waiting = [];

    private int _reached;

    protected override void OnUpdate()
    {
        for (var i = _reached + 1; i < buttons.Length; i++)
        {
            if (buttons[i].ActiveSelf) _reached = i;
        }
        for (var i = 0; i < buttons.Length; i++)
        {
            var passed = i < _reached || (i == _reached && !buttons[i].ActiveSelf);
            if (done[i].ActiveSelf != passed) done[i].SetActive(passed);
            var ahead = i > _reached;
            if (waiting[i].ActiveSelf != ahead) waiting[i].SetActive(ahead);
        }
    }
}
