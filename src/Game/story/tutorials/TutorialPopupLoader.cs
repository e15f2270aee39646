using Halvik.Core.Services;
using Halvik.Interface.Menu;
using Halvik.Interface.Popups;
using Platform;

namespace Halvik.Story.Tutorials;

/// <summary>
/// Creates a tutorial's popup under the main menu from its template and keeps the last instance. A popup that
/// cannot be created is logged and the loader says so, so the tutorial waiting on it goes on without it
/// instead of waiting for good with picking switched off. A destroyed instance is let go at once.
/// </summary>
public sealed class TutorialPopupLoader<T>(string what)
    where T : TutorialPopup
{
    private T? instance;
    private int generation;

    /// <summary>The last instance created, while it still stands.</summary>
    public T? Instance => instance is { IsGone: false } ? instance : null;

    /// <summary>True when the last load ended without a popup.</summary>
    public bool HasFailed { get; private set; }

    /// <summary>True once the last load ended, with a popup or without one.</summary>
    public bool IsSettled => Instance is not null || HasFailed;

    /// <summary>
    /// Destroys a shown instance under the menu (a hidden one stays where it is), then creates a new one from
    /// the template, places it under the menu as the template lays it out, constructs it and hides it at once.
    /// </summary>
    public void Load(IAssetsProvider assets, AssetReference? template, MainMenu menu)
    {
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(menu);
        var load = ++generation;
        HasFailed = false;
        instance = menu.GetComponentInChildren<T>();
        Destroy();
        if (template is not { IsValid: true })
        {
            Fail("no template is set for it");
            return;
        }

        assets.InstantiateAsync<T>(template).OnCompleted(done =>
        {
            // A later load took over while this one was on its way: its copy is not wanted.
            if (load != generation)
            {
                if (done.Result is { } late)
                {
                    SceneObject.Destroy(late.SceneObject);
                }

                return;
            }

            if (done.Result is not { } popup)
            {
                Fail($"it could not be created from \"{template}\"");
                return;
            }

            instance = popup;
            popup.Transform.SetParent(menu.Transform, false);
            popup.Construct();
            popup.HideNow();
        });
    }

    /// <summary>Destroys the instance when there is one and lets go of it.</summary>
    public void Destroy()
    {
        if (instance is { } popup)
        {
            instance = null;
            if (!popup.IsGone)
            {
                SceneObject.Destroy(popup.SceneObject);
            }
        }
    }

    private void Fail(string reason)
    {
        HasFailed = true;
        Log.Error($"TutorialManager: the {what} {reason}; its tutorial goes on without it.");
    }
}
