/*
 * Defines what an Animator plays: an ordered list of parameters and an ordered list of layers.
 * Order matters, because the animator uses positions in both lists as its slots and poses the
 * layers in sequence.
 */
namespace Platform.Animation;

/// <summary>The parameters and layered state machines an <see cref="Animator"/> runs; shared between animators.</summary>
public sealed class AnimatorController : DataAsset
{
    private readonly List<AnimatorParameter> parameters = [];
    private readonly List<AnimatorLayer> layers = [];

    public AnimatorController(string name = "Controller")
    {
        AssetName = name;
    }

    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    public IReadOnlyList<AnimatorLayer> Layers => layers;

    /// <summary>Layer 0, created on first use.</summary>
    public AnimatorLayer BaseLayer => layers.Count > 0 ? layers[0] : AddLayer("Base Layer");

    public AnimatorLayer AddLayer(string name, float weight = 1f)
    {
        var layer = new AnimatorLayer(name, weight);
        layers.Add(layer);
        return layer;
    }

    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (parameters.Exists(p => p.Name == name))
        {
            throw new InvalidOperationException($"The controller \"{AssetName}\" already has a parameter \"{name}\".");
        }

        // One default is kept in three forms and the animator picks by type: 2.7 is 2.7 as a
        // float, 2 as an integer and true as a flag.
        parameters.Add(new AnimatorParameter(name, type, defaultValue, (int)defaultValue, defaultValue != 0f));
        return this;
    }
}
