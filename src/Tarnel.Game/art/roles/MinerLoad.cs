using tarnel.ai;
using Tarnel.Engine;
using Tarnel.Engine.Animation;

namespace tarnel.art;

/// <summary>Shows the gold in a miner's sack and has it walk bent under the load while it carries some.</summary>
public sealed class MinerLoad : Component
{
    private MovementMiner? _miner;
    private Animator? _animator;
    private GameObject? _load;
    private bool _carrying;

    protected override void Start()
    {
        _miner = GetComponent<MovementMiner>();
        _animator = GetComponent<Animator>();
        _load = Transform.FindDeep(MinerLook.Load)?.GameObject;
        _load?.SetActive(false);
    }

    protected override void LateUpdate()
    {
        bool carrying = _miner is { IsDied: false, currGold: > 0f };
        if (carrying == _carrying) return;
        _carrying = carrying;
        _load?.SetActive(carrying);
        _animator?.SetBool(MinerMotion.Carry, carrying);
    }
}
