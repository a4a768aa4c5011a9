namespace Engine.UI;

/// <summary>
/// Brings canvases up to date before drawing: the root rectangles at the current scale factor,
/// then layout (widths down the tree, heights up), text geometry, dirty meshes and scroll bounds.
/// </summary>
internal static class CanvasUpdater
{
    public static void Run(EngineWorld world, bool includeInactive)
    {
        foreach (var canvas in RootCanvases(world, includeInactive))
        {
            var root = canvas.SceneObject;
            canvas.UpdateRootRect();
            Layout(root, includeInactive);
            foreach (var text in root.GetComponentsInChildren<Text>(includeInactive))
            {
                text.EnsureLayout();
            }

            foreach (var mesh in root.GetComponentsInChildren<MeshGraphic>(includeInactive))
            {
                mesh.EnsureMesh();
            }

            foreach (var scroll in root.GetComponentsInChildren<ScrollView>(includeInactive))
            {
                scroll.UpdateBounds();
            }
        }
    }

    /// <summary>The canvases with no canvas above them, in hierarchy order of the loaded scenes.</summary>
    public static List<Canvas> RootCanvases(EngineWorld world, bool includeInactive)
    {
        var roots = new List<Canvas>();
        foreach (var scene in world.Get<SceneRegistry>().Loaded)
        {
            foreach (var sceneRoot in scene.RootObjects)
            {
                foreach (var canvas in sceneRoot.GetComponentsInChildren<Canvas>(includeInactive))
                {
                    if (canvas.IsRootCanvas && (includeInactive || canvas.Enabled))
                    {
                        roots.Add(canvas);
                    }
                }
            }
        }

        return roots;
    }

    private static void Layout(SceneObject node, bool includeInactive)
    {
        if (!includeInactive && !node.ActiveSelf)
        {
            return;
        }

        var stack = node.GetComponent<VerticalStackLayout>() is { Enabled: true } found ? found : null;
        stack?.ArrangeWidths();
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Layout(children[i], includeInactive);
        }

        stack?.ArrangeVertically();
        if (node.GetComponent<FitContentHeight>() is { Enabled: true } fit)
        {
            fit.Apply();
        }
    }
}
