// Written from this assembly's component types by a test (TemplateTypeListTests); do not edit by hand.
// To rewrite it after a change: `tools/regen`.
using System.Runtime.CompilerServices;
using Ridgeflip.Platform.Templates;

namespace Ridgeflip.Platform.Templates;

/// <summary>
/// The types this assembly's templates name or fill: its component types and asset records, then the records and
/// lists their fields hold. Registered as the assembly is first used; a trimmed build keeps what they need of
/// these alone.
/// </summary>
internal static class TemplateTypes
{
#pragma warning disable CA2255 // the list is generated, and must be in place before any template is read
    [ModuleInitializer]
    internal static void Register()
    {
        TypeRegistry.Register(typeof(global::Ridgeflip.Platform.Animation.Animator));
        TypeRegistry.Register(typeof(global::Ridgeflip.Platform.Animation.AnimatorController));
        TypeRegistry.Register(typeof(global::System.Collections.Generic.List<global::Ridgeflip.Platform.Animation.AnimatorParameter>));
        TypeRegistry.Register(typeof(global::Ridgeflip.Platform.Animation.AnimatorParameter));
        TypeRegistry.Register(typeof(global::System.Collections.Generic.List<global::Ridgeflip.Platform.Animation.AnimatorState>));
        TypeRegistry.Register(typeof(global::Ridgeflip.Platform.Animation.AnimatorState));
        TypeRegistry.Register(typeof(global::Ridgeflip.Platform.Animation.AnimationClip));
        TypeRegistry.Register(typeof(global::System.Collections.Generic.List<global::Ridgeflip.Platform.Animation.AnimationBinding>));
        TypeRegistry.Register(typeof(global::Ridgeflip.Platform.Animation.AnimationBinding));
        TypeRegistry.Register(typeof(global::System.Collections.Generic.List<global::Ridgeflip.Platform.Animation.AnimationEvent>));
        TypeRegistry.Register(typeof(global::Ridgeflip.Platform.Animation.AnimationEvent));
        TypeRegistry.Register(typeof(global::System.Collections.Generic.List<global::Ridgeflip.Platform.Animation.AnimatorTransition>));
        TypeRegistry.Register(typeof(global::Ridgeflip.Platform.Animation.AnimatorTransition));
        TypeRegistry.Register(typeof(global::System.Collections.Generic.List<global::Ridgeflip.Platform.Animation.AnimatorCondition>));
        TypeRegistry.Register(typeof(global::Ridgeflip.Platform.Animation.AnimatorCondition));
        TypeRegistry.Register(typeof(global::Ridgeflip.Platform.Audio.AudioSource));
        TypeRegistry.Register(typeof(global::Ridgeflip.Platform.Physics.BoxCollider2D));
        TypeRegistry.Register(typeof(global::Ridgeflip.Platform.Physics.PhysicsMaterial2D));
        TypeRegistry.Register(typeof(global::Ridgeflip.Platform.Physics.CircleCollider2D));
        TypeRegistry.Register(typeof(global::Ridgeflip.Platform.Physics.EdgeCollider2D));
        TypeRegistry.Register(typeof(global::Ridgeflip.Platform.Physics.FixedJoint2D));
        TypeRegistry.Register(typeof(global::Ridgeflip.Platform.Physics.HingeJoint2D));
        TypeRegistry.Register(typeof(global::Ridgeflip.Platform.Physics.JointAngleLimits2D));
        TypeRegistry.Register(typeof(global::Ridgeflip.Platform.Physics.JointMotor2D));
        TypeRegistry.Register(typeof(global::Ridgeflip.Platform.Physics.PolygonCollider2D));
        TypeRegistry.Register(typeof(global::Ridgeflip.Platform.Physics.Rigidbody2D));
        TypeRegistry.Register(typeof(global::Ridgeflip.Platform.Physics.SpringJoint2D));
        TypeRegistry.Register(typeof(global::Ridgeflip.Platform.Physics.TargetJoint2D));
        TypeRegistry.Register(typeof(global::Ridgeflip.Platform.Rendering.Camera));
        TypeRegistry.Register(typeof(global::Ridgeflip.Platform.Rendering.CameraRig));
        TypeRegistry.Register(typeof(global::Ridgeflip.Platform.Rendering.CameraShake));
        TypeRegistry.Register(typeof(global::System.Collections.Generic.List<global::Ridgeflip.Platform.Rendering.ShakePreset>));
        TypeRegistry.Register(typeof(global::Ridgeflip.Platform.Rendering.ShakePreset));
        TypeRegistry.Register(typeof(global::Ridgeflip.Platform.Rendering.GradientRenderer));
        TypeRegistry.Register(typeof(global::Ridgeflip.Platform.Rendering.ParticleEmitter));
        TypeRegistry.Register(typeof(global::Ridgeflip.Platform.Rendering.PolylineRenderer));
        TypeRegistry.Register(typeof(global::System.Collections.Generic.List<global::System.Numerics.Vector2>));
        TypeRegistry.Register(typeof(global::Ridgeflip.Platform.Rendering.ShapeRenderer));
        TypeRegistry.Register(typeof(global::Ridgeflip.Platform.Rendering.SpriteRenderer));
        TypeRegistry.Register(typeof(global::Ridgeflip.Platform.Rendering.TerrainRenderer));
        TypeRegistry.Register(typeof(global::Ridgeflip.Platform.Rendering.TextRenderer));
        TypeRegistry.Register(typeof(global::Ridgeflip.Platform.Skeletal.SkeletonGraphic));
        TypeRegistry.Register(typeof(global::Ridgeflip.Platform.Skeletal.SkeletonData));
        TypeRegistry.Register(typeof(global::System.Collections.Generic.List<global::Ridgeflip.Platform.Skeletal.SkeletonClip>));
        TypeRegistry.Register(typeof(global::Ridgeflip.Platform.Skeletal.SkeletonClip));
        TypeRegistry.Register(typeof(global::System.Collections.Generic.List<global::Ridgeflip.Platform.Skeletal.BoneTimeline>));
        TypeRegistry.Register(typeof(global::Ridgeflip.Platform.Skeletal.BoneTimeline));
        TypeRegistry.Register(typeof(global::System.Collections.Generic.List<global::Ridgeflip.Platform.Skeletal.SlotTimeline>));
        TypeRegistry.Register(typeof(global::Ridgeflip.Platform.Skeletal.SlotTimeline));
        TypeRegistry.Register(typeof(global::System.Collections.Generic.List<global::Ridgeflip.Platform.Skeletal.AttachmentKey>));
        TypeRegistry.Register(typeof(global::Ridgeflip.Platform.Skeletal.AttachmentKey));
        TypeRegistry.Register(typeof(global::System.Collections.Generic.List<global::Ridgeflip.Platform.Skeletal.ColorKey>));
        TypeRegistry.Register(typeof(global::Ridgeflip.Platform.Skeletal.ColorKey));
        TypeRegistry.Register(typeof(global::System.Collections.Generic.List<global::Ridgeflip.Platform.Skeletal.AttachmentData>));
        TypeRegistry.Register(typeof(global::Ridgeflip.Platform.Skeletal.AttachmentData));
        TypeRegistry.Register(typeof(global::System.Collections.Generic.List<global::Ridgeflip.Platform.Skeletal.BoneData>));
        TypeRegistry.Register(typeof(global::Ridgeflip.Platform.Skeletal.BoneData));
        TypeRegistry.Register(typeof(global::System.Collections.Generic.List<global::Ridgeflip.Platform.Skeletal.SlotData>));
        TypeRegistry.Register(typeof(global::Ridgeflip.Platform.Skeletal.SlotData));
        TypeRegistry.Register(typeof(global::Ridgeflip.Platform.Widgets.Button));
        TypeRegistry.Register(typeof(global::Ridgeflip.Platform.Widgets.Canvas));
        TypeRegistry.Register(typeof(global::Ridgeflip.Platform.Widgets.CanvasGroup));
        TypeRegistry.Register(typeof(global::Ridgeflip.Platform.Widgets.Image));
        TypeRegistry.Register(typeof(global::Ridgeflip.Platform.Widgets.InputField));
        TypeRegistry.Register(typeof(global::Ridgeflip.Platform.Widgets.LogViewer));
        TypeRegistry.Register(typeof(global::Ridgeflip.Platform.Widgets.RectMask));
        TypeRegistry.Register(typeof(global::Ridgeflip.Platform.Widgets.RectTransform));
        TypeRegistry.Register(typeof(global::Ridgeflip.Platform.Widgets.ScreenNav));
        TypeRegistry.Register(typeof(global::System.Collections.Generic.List<global::Ridgeflip.Platform.Widgets.Button>));
        TypeRegistry.Register(typeof(global::Ridgeflip.Platform.Widgets.ScrollRect));
        TypeRegistry.Register(typeof(global::Ridgeflip.Platform.Widgets.Slider));
        TypeRegistry.Register(typeof(global::Ridgeflip.Platform.Widgets.Text));
        TypeRegistry.Register(typeof(global::Ridgeflip.Platform.Audio.MixerSnapshot));
    }
#pragma warning restore CA2255
}
