namespace Velkaro.Engine;

public sealed partial class Animator
{
    [NonSerialized] private AnimationPlayableOutput? graphOutput;

    /// <summary>The play graph output that currently drives this animator, or null while the controller does.</summary>
    public AnimationPlayableOutput? GraphOutput => graphOutput;

    internal void BindGraphOutput(AnimationPlayableOutput output) => graphOutput = output;

    internal void ReleaseGraphOutput(AnimationPlayableOutput output)
    {
        if (graphOutput == output) graphOutput = null;
    }

    /// <summary>
    /// Advances and poses the output's clip when a valid, playing graph drives this animator; the
    /// controller then holds where it was until the graph lets go. False when the controller plays.
    /// </summary>
    private bool EvaluateGraph()
    {
        var output = graphOutput;
        if (output == null || !output.IsValid || !output.Graph.IsPlaying) return false;
        var node = output.Source;
        if (node == null) return true;
        node.Advance(output.Graph.DeltaTime(GameObject.Engine.Clock));
        var state = node.State;
        FireEvents(state, node.PreviousTime, node.Time, node.JustSet);
        node.ClearJustSet();
        EnsureLayers();
        BindingOf(node.Clip);
        int count = bones.Count;
        result.Resize(count);
        SampleState(state, node.Time, result);
        ApplyPose(count);
        ApplyProperties(state, node.Time, 1f);
        RunIK();
        return true;
    }
}
