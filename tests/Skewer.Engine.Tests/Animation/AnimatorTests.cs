/*
 * Exercises an Animator's stored state: triggers, typed parameters, layer weights and rig weights.
 * Each test gets a fresh world and one animator on an object named "Cook", then sets values and
 * reads them back through the same instance, with no frame being stepped. The class joins the
 * process-wide collection because its last test counts the thread's allocated bytes.
 */
namespace Skewer.Engine.Tests.Animation;

[Collection(ProcessWideState.Name)]
public sealed class AnimatorTests : IDisposable
{
    private readonly World _world = new() { RethrowExceptions = true };
    /// <summary>
    /// Field initialisers run in textual order, so the world exists before this object, whose
    /// constructor takes no world argument.
    /// </summary>
    private readonly Animator _animator = new SceneObject("Cook").AddComponent<Animator>();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Trigger_is_read_once_per_set_and_reset_cancels_it()
    {
        Assert.False(_animator.ConsumeTrigger("Chop"));
        _animator.SetTrigger("Chop");
        _animator.SetTrigger("Chop"); // setting twice before a read is still one trigger
        Assert.True(_animator.IsTriggerSet("Chop"));
        Assert.True(_animator.ConsumeTrigger("Chop"));
        Assert.False(_animator.ConsumeTrigger("Chop"));

        _animator.SetTrigger("Serve");
        _animator.ResetTrigger("Serve");
        Assert.False(_animator.ConsumeTrigger("Serve"));
    }

    [Fact]
    public void Parameters_of_each_type_are_kept_apart_and_default_when_unset()
    {
        _animator.SetBool("Carry", true);
        _animator.SetFloat("Speed", 2.5f);
        _animator.SetInteger("Carry", 3);
        Assert.True(_animator.GetBool("Carry"));
        Assert.Equal(3, _animator.GetInteger("Carry"));
        Assert.Equal(2.5f, _animator.GetFloat("Speed"));
        Assert.False(_animator.GetBool("Speed"));
        Assert.Equal(0f, _animator.GetFloat("Missing"));

        Assert.Equal(1f, _animator.GetLayerWeight(0));
        Assert.Equal(0f, _animator.GetLayerWeight(3));
        _animator.SetLayerWeight(2, 0.4f);
        Assert.Equal(0.4f, _animator.GetLayerWeight(2));
        Assert.Equal(0f, _animator.GetLayerWeight(1));
        // Named layers take the next free index once and keep it; the base layer is 0.
        Assert.Equal(0, _animator.GetLayerIndex("Base Layer"));
        // Weighting layer 2 above puts indices 0 to 2 in use, so the first new name gets 3. The
        // earlier read of layer 3 did not claim that index.
        int board = _animator.GetLayerIndex("Hoverboard");
        Assert.Equal(3, board);
        Assert.Equal(board, _animator.GetLayerIndex("Hoverboard"));
        Assert.Equal(0f, _animator.GetLayerWeight(board));
        // A rig weight above the range is stored as 1, so 2 reads back as 1.
        _animator.SetRigWeight("Aim", 2f);
        Assert.Equal(1f, _animator.GetRigWeight("Aim"));
    }

    [Fact]
    public void Setting_known_names_again_allocates_nothing()
    {
        void Touch(int i)
        {
            _animator.SetBool("Walk", (i & 1) == 0);
            _animator.SetFloat("Speed", i);
            _animator.SetInteger("Tray", i);
            _animator.SetTrigger("Chop");
            _animator.ConsumeTrigger("Chop");
            _animator.SetLayerWeight(1, 0.5f);
            _animator.SetRigWeight("Aim", 0.5f);
        }
        // The first call may allocate entries for the new names; the count starts after it.
        Touch(0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10_000; i++) Touch(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
