using Sangar.Engine.Rendering;
using Sangar.Game.Content.Templates;
using Sangar.Game.Content.Weapons;
using Sangar.Game.Tests.UI;
using VarnikTool;

namespace Sangar.Game.Tests.Content;

/// <summary>The icon run's subjects: every gun, every enemy kind and the props, each a registered template with meshes.</summary>
public sealed class IconTemplatesTests : IDisposable
{
    private readonly MenuFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Every_gun_enemy_kind_and_prop_is_a_registered_template_with_meshes()
    {
        var names = _f.World.Resources.TemplateNames.ToHashSet();
        var expected = GunCatalog.For(_f.World).Guns.Select(g => IconTemplates.GunPrefix + g.name)
            .Concat(Enum.GetValues<SpecialData.Enemy>().Select(k => IconTemplates.EnemyPrefix + k))
            .Append(IconTemplates.PropPrefix + "Barrel")
            .ToList();
        foreach (var name in expected)
        {
            Assert.Contains(name, names);
            var template = _f.World.Resources.Load(name)!;
            Assert.True(template.IsTemplate);
            Assert.Contains(template.GetComponentsInChildren<MeshRenderer>(includeInactive: true), r => r.Mesh != null);
        }
    }
}
