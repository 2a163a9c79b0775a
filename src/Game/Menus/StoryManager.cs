using Emberblade.Platform;

namespace Emberblade;

/// <summary>A story scene: pictures with their texts, one after the other at each press; after
/// the last the opening story leads into 1_1 and the closing one back to the menu.</summary>
public class StoryManager : Behaviour
{
    public const string FirstLevel = "1_1";
    const float FadeDoneAlpha = 0.9f;

    public List<Sprite?> storiesImage = new();
    public List<string> storiesText = new();
    public UiImage? image;
    public UiText? text;
    public bool ending;
    public int currentStory;
    public UiImage? black;
    public UiButton? nextButton;
    /// <summary>Saved once the opening story has been seen to its end.</summary>
    public BoolVariable? storySeen;

    bool leaving;

    public override void OnSetUp()
    {
        nextButton?.onClick.AddListener(NextStory);
        if (nextButton != null) Scene.ui.SetFocus(nextButton);
        SetStory();
    }

    public override void OnFrame()
    {
        // Any key moves the story on, as the button does; confirm already presses the button.
        if (Input.GetButtonDown(VirtualButton.Jump) || Input.GetButtonDown(VirtualButton.Attack)) NextStory();
    }

    public void NextStory()
    {
        if (leaving) return;
        if (currentStory >= storiesImage.Count - 1)
        {
            leaving = true;
            if (storySeen != null)
            {
                storySeen.Value = true;
                DataSaver.SavePlayerPrefBool(Engine.Prefs, Log, storySeen.name, true);
            }
            StartRoutine(FadeAndLoad(ending ? GameLevelManager.MenuScene : FirstLevel));
            return;
        }
        currentStory++;
        SetStory();
    }

    public void SetStory()
    {
        if (currentStory < 0 || currentStory >= storiesImage.Count) return;
        if (image != null)
        {
            image.sprite = storiesImage[currentStory];
            FitPicture(image);
        }
        if (text != null) text.text = currentStory < storiesText.Count ? storiesText[currentStory] : "";
    }

    /// <summary>The picture's box, within which each picture is drawn at the largest whole scale
    /// that fits, centred, so its pixels stay square.</summary>
    public Vec2 pictureArea;

    void FitPicture(UiImage picture)
    {
        UiRect? rect = picture.rect;
        if (picture.sprite is not Sprite sprite || rect == null || pictureArea.x <= 0f || sprite.width <= 0 || sprite.height <= 0) return;
        float scale = MathF.Max(1f, MathF.Floor(MathF.Min(pictureArea.x / sprite.width, pictureArea.y / sprite.height)));
        rect.anchor = rect.pivot = new Vec2(0.5f, 0.5f);
        rect.position = Vec2.zero;
        rect.size = new Vec2(sprite.width * scale, sprite.height * scale);
    }

    IEnumerator<Wait> FadeAndLoad(string scene)
    {
        UiAnimator? anim = black?.GetBehaviour<UiAnimator>();
        if (anim != null && anim.Play(GameLevelManager.FadeOut))
            yield return Wait.Until(() => black == null || black.color.a >= FadeDoneAlpha);
        Engine.Scenes.Load(scene);
    }
}
