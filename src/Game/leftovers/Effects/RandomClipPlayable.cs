using System.Collections;
using Velkaro.Engine;

namespace Velkaro.Game.Leftovers.Effects;

/// <summary>
/// Plays a single clip on the animator of its object through a play graph, in place of the
/// animator's controller: once (the graph goes away after the clip) or in a loop (the clip's time is
/// wound back each time it reaches the end). Stopping, or disabling the component, hands the
/// animator back to its controller.
/// </summary>
public sealed class RandomClipPlayable : Behaviour
{
    public const string GraphName = "RandomClipGraph";
    public const string OutputName = "AnimOutput";
    public const float MinimumSpeed = 0.0001f;

    private PlayableGraph? _graph;
    private AnimationClipPlayable? _clipPlayable;
    private bool _looping;

    public PlayableGraph? Graph => _graph;

    public bool IsLooping => _looping;

    public void PlayOneShot(AnimationClip clip, float speed)
    {
        StopAllCoroutines();
        _looping = false;
        if (!BuildGraph(clip, speed)) return;
        float seconds = MathF.Max(clip.Length / MathF.Max(speed, MinimumSpeed), MinimumSpeed);
        StartCoroutine(DestroyGraphAfter(seconds));
    }

    public void PlayLoop(AnimationClip clip, float speed)
    {
        StopAllCoroutines();
        _looping = true;
        if (!BuildGraph(clip, speed))
        {
            _looping = false;
            return;
        }
        StartCoroutine(LoopWatch());
    }

    public void Stop()
    {
        _looping = false;
        StopAllCoroutines();
        DestroyGraph();
    }

    protected override void OnDisable() => Stop();

    /// <summary>False, with nothing built, when there is no clip or no animator to play it on.</summary>
    private bool BuildGraph(AnimationClip? clip, float speed)
    {
        DestroyGraph();
        var animator = GetComponent<Animator>();
        if (clip == null || animator == null) return false;
        _graph = PlayableGraph.Create(GraphName);
        _graph.TimeUpdateMode = DirectorUpdateMode.GameTime;
        var output = AnimationPlayableOutput.Create(_graph, OutputName, animator);
        _clipPlayable = AnimationClipPlayable.Create(_graph, clip);
        _clipPlayable.ApplyFootIK = true;
        _clipPlayable.Speed = speed;
        output.SetSourcePlayable(_clipPlayable);
        _graph.Play();
        return true;
    }

    private void DestroyGraph()
    {
        if (_graph is { IsValid: true }) _graph.Destroy();
        _clipPlayable = null;
    }

    private IEnumerator DestroyGraphAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        DestroyGraph();
    }

    private IEnumerator LoopWatch()
    {
        while (_looping && _graph is { IsValid: true })
        {
            var node = _clipPlayable;
            if (node == null || node.Clip.Length <= 0f) yield break;
            float length = node.Clip.Length;
            if (node.Time >= length) node.Time -= length;
            yield return null;
        }
    }
}
