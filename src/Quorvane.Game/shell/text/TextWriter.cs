using Quorvane.Engine;

/// <summary>
/// Types texts into UI text elements one character at a time. One writer service per scene
/// drives every running writer; with invisible characters the element always holds the whole
/// text, the unrevealed rest wrapped in a fully transparent colour tag, so lines keep their
/// final layout while they are typed.
/// Its name, in the global namespace, hides System.IO.TextWriter in every project that
/// references the game: code there names System.IO.TextWriter in full.
/// </summary>
public class TextWriter : Behaviour
{
    private const string InvisibleOpen = "<color=#00000000>";
    private const string InvisibleClose = "</color>";

    public static TextWriter instance
    {
        get => SharedInstances.Get<TextWriter>()!;
        set => SharedInstances.Set(value);
    }

    /// <summary>The running writers, in the order they were added.</summary>
    public List<TextWriterSingle> textWriterSingleList = [];

    protected override void OnCreated() => instance = this;

    public static TextWriterSingle AddWriter_Static(Text uiText, string textToWrite, float timePerCharacter, bool invisibleCharacters, bool removeWriterBeforeAdd, Action? onComplete)
    {
        if (removeWriterBeforeAdd) instance.RemoveWriter(uiText);
        return instance.AddWriter(uiText, textToWrite, timePerCharacter, invisibleCharacters, onComplete);
    }

    public static void RemoveWriter_Static(Text uiText) => instance.RemoveWriter(uiText);

    /// <summary>Starts typing; the element's text changes from the next frame update on.</summary>
    public TextWriterSingle AddWriter(Text uiText, string textToWrite, float timePerCharacter, bool invisibleCharacters, Action? onComplete)
    {
        var writer = new TextWriterSingle(uiText, textToWrite, timePerCharacter, invisibleCharacters, onComplete);
        textWriterSingleList.Add(writer);
        return writer;
    }

    /// <summary>Stops every writer of the element; it keeps whatever text it shows.</summary>
    public void RemoveWriter(Text uiText)
    {
        for (var i = textWriterSingleList.Count - 1; i >= 0; i--)
        {
            if (textWriterSingleList[i].uiText == uiText) textWriterSingleList.RemoveAt(i);
        }
    }

    // A finished writer leaves its place to the next one, which is stepped in the same walk.
    protected override void OnUpdate()
    {
        var dt = Time.DeltaTime;
        var i = 0;
        while (i < textWriterSingleList.Count)
        {
            if (textWriterSingleList[i].Update(dt)) textWriterSingleList.RemoveAt(i);
            else i++;
        }
    }

    /// <summary>One text being typed into one element.</summary>
    public class TextWriterSingle
    {
        public Text uiText;
        public string textToWrite;
        public int characterIndex;
        public float timePerCharacter;
        public float timer;
        public bool invisibleCharacters;
        public Action? onComplete;

        public TextWriterSingle(Text uiText, string textToWrite, float timePerCharacter, bool invisibleCharacters, Action? onComplete)
        {
            this.uiText = uiText;
            this.textToWrite = textToWrite;
            this.timePerCharacter = timePerCharacter;
            this.invisibleCharacters = invisibleCharacters;
            this.onComplete = onComplete;
        }

        /// <summary>Advances one frame; true once the last character is shown (the completion call has run).</summary>
        public bool Update(float deltaTime)
        {
            timer -= deltaTime;
            while (timer <= 0f)
            {
                characterIndex++;
                timer += timePerCharacter;
                var text = textToWrite[..characterIndex];
                if (invisibleCharacters) text = text + InvisibleOpen + textToWrite[characterIndex..] + InvisibleClose;
                uiText.Value = text;
                if (characterIndex >= textToWrite.Length)
                {
                    onComplete?.Invoke();
                    return true;
                }
            }
            return false;
        }

        public Text GetUIText() => uiText;

        public bool IsActive() => characterIndex < textToWrite.Length;

        public void WriteAllAndDestroy()
        {
            uiText.Value = textToWrite;
            characterIndex = textToWrite.Length;
            onComplete?.Invoke();
            RemoveWriter_Static(uiText);
        }
    }
}
